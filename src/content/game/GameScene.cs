using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// "Game": the play field. A walled box in world units — side walls at x = ±4.78, the floor under the
/// screen point a fifth of the way up, the spawn point near the top and the danger line below it — seen by an
/// orthographic camera that keeps both walls and the floor in view whatever the window's shape. The goal
/// animation's picture, badge and overlay sit on an interface canvas drawn by the same camera.
/// </summary>
internal static class GameScene
{
    public const string Name = "Game";

    /// <summary>Half the view's height at 9:16, and the half width every window shape must show.</summary>
    private const float DesignHalfHeight = 9.6f;
    private const float HalfWidthToShow = 5.4f;

    public const float WallX = 4.78f;

    /// <summary>The inner faces of the side walls: the pictured walls are 0.3 wide, centred on ±<see cref="WallX"/>.</summary>
    public const float BoxHalfWidth = 4.63f;

    /// <summary>
    /// How far the walls' and the floor's colliders reach out from their inner faces. Much deeper than the largest
    /// fruit is wide, so no pile can press a fruit past their middle, where the physics would push it out of the box.
    /// </summary>
    public const float ColliderDepth = 4f;
    public const float SpawnY = 6.2f;
    public const float DangerY = 3.4f;

    /// <summary>
    /// The lowest edge of the heads-up display's buttons, in world units at 9:16: waiting fruits hang below it until the
    /// display measures where it really ends in the window's shape (<see cref="UIWaitingFruitCeiling"/>).
    /// </summary>
    public const float HudBottomY = 6.4f;

    public static void Build(Scene scene)
    {
        var camera = AddCamera(scene);
        float density = MathF.Max(camera.PixelsPerUnit, 60f);
        float floorY = -0.6f * camera.OrthographicSize; // where LevelManager will put the floor: a fifth of the way up

        AddSprite(scene, "Backdrop", GameArt.Backdrop(density), Vector3.Zero, "Background", 0);
        AddSprite(scene, "Box Back", GameArt.BoxBack(density), new Vector3(0, floorY + 5.5f, 0), "Background", 1);

        var leftWall = AddWall(scene, "Left Wall", -WallX, density);
        var rightWall = AddWall(scene, "Right Wall", WallX, density);
        var floor = AddFloor(scene, density);

        var fruitNode = scene.CreateRoot("Fruits");
        var effectNode = scene.CreateRoot("Effects");
        var spawn = scene.CreateRoot("Spawn Point");
        spawn.LocalPosition = new Vector3(0, SpawnY, 0);
        var calmLine = AddSprite(scene, "Danger Line At Rest", GameArt.DangerLineCalm(density), new Vector3(0, DangerY, 0), "Foreground", 0);
        var danger = AddSprite(scene, "Danger Line", GameArt.DangerLine(density), new Vector3(0, DangerY, 0), "Foreground", 0);
        calmLine.Node.AddComponent<DangerLineHint>().line = calmLine;
        var guide = scene.CreateRoot("Guide Line");
        guide.LocalPosition = new Vector3(0, 2, 0);
        var guideArt = Node.Create("Line", guide);
        guideArt.LocalPosition = new Vector3(0, SpawnY - 2, 0);
        var guideRenderer = guideArt.AddComponent<SpriteRenderer>();
        guideRenderer.Sprite = GameArt.GuideLine(density);
        guideRenderer.SortingLayerName = "Background";
        guideRenderer.SortingOrder = 2;
        guideRenderer.Color = new Color(0.62f, 0.4f, 0.28f, 0.6f); // warm dots that read on the cream panel

        var ui = GoalInterface.Build(scene, camera, density);
        AddWindows(scene);

        var flow = scene.CreateRoot("Game");
        flow.AddComponent<GameManager>();
        flow.AddComponent<InputCtrl>();
        var level = flow.AddComponent<LevelManager>();
        level.leftWall = leftWall;
        level.rightWall = rightWall;
        level.bottomBall = floor;
        level.effectNode = effectNode;
        level.fruitNode = fruitNode;
        level.spawnFruitPoint = spawn;
        level.spawnCeiling = HudBottomY;
        level.dangerLine = danger;
        level.guideLine = guide;
        level.fruitPrefab = FruitTemplate(density);
        level.ParticesList = Enumerable.Range(0, FruitArt.KindCount).Select(kind => GameArt.MergeEffect(kind, density)).ToArray();
        level.particesHit = GameArt.HitEffect(density);
        level.goalBurstWatermalon = GameArt.GoalBurst(FruitArt.KindCount - 1, density);
        level.goalBurstSeasame = GameArt.GoalBurst(0, density);
        level.ballPrefab = ui.Picture;
        level.frameIndex = ui.Badge;
        level.frameIndexBg = ui.BadgeBackground;
        level.canvas1 = ui.Canvas;
        level.comPos = ui.WorldAnchor;
        level.comUIPos = ui.InterfaceAnchor;
        level.dark = ui.Dark;
        level.comboTip = ComboBanner.Build(ui.Canvas.Node);
        flow.AddComponent<DebugLogCommand>();
        // Started without the loader (or before its warm-up was through), the effects not made yet are made here one a
        // frame from the first, before the merges that reach new kinds minutes in would synthesise them mid-game.
        flow.AddComponent<ResourceWarmUp>().paths = ResourceWarmUp.SoundEffects();
    }

    /// <summary>
    /// The window manager on a screen overlay laid out for 1080 × 1920, drawn over the field, with the heads-up display,
    /// the end-of-game, achievement and settings windows and the home window. Their templates are registered here, so the scene builds on its own.
    /// </summary>
    private static void AddWindows(Scene scene)
    {
        GameMainWindow.Register();
        ResultWindows.Register();
        HomeWindow.Register();
        ConfirmWindow.Register();
        SettingsWindows.Register();
        var root = scene.CreateRoot("UI Root");
        GoalInterface.AddReferenceCanvas(root, 100);
        var manager = root.AddComponent<UIManager>();
        manager.mPrefabList = UIManager.TemplatesAt([GameMainWindow.Path, .. ResultWindows.Paths, HomeWindow.Path, ConfirmWindow.Path, SettingsWindows.ShowSettingsPath]);
        root.AddComponent<WindowKeyRouter>();
    }

    private static Camera AddCamera(Scene scene)
    {
        var node = scene.CreateRoot("Main Camera");
        node.Tag = Camera.MainCameraTag;
        node.LocalPosition = new Vector3(0, 0, -10);
        var camera = node.AddComponent<Camera>();
        float aspect = Screen.Width / (float)Math.Max(1, Screen.Height);
        // Tall enough for the 9:16 design, wide enough for both walls on narrower windows.
        camera.OrthographicSize = MathF.Max(DesignHalfHeight, HalfWidthToShow / aspect);
        camera.BackgroundColor = Color.FromBytes(0xFF, 0xEE, 0xD6);
        return camera;
    }

    /// <summary>
    /// A side wall: tall enough that no pile spills over it, tagged "Edge" so grazing it keeps a falling fruit's gravity.
    /// Its collider starts at the inner face and reaches outwards, off the picture.
    /// </summary>
    private static Node AddWall(Scene scene, string name, float x, float density)
    {
        var wall = scene.CreateRoot(name);
        wall.Layer = Layers.NameToLayer("Wall");
        wall.Tag = "Edge";
        wall.LocalPosition = new Vector3(x, 0, 0);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(ColliderDepth, 60);
        box.Offset = new Vector2(MathF.Sign(x) * (ColliderDepth / 2 - (WallX - BoxHalfWidth)), 0);
        var art = Node.Create("Art", wall);
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameArt.Wall(density);
        renderer.SortingLayerName = "Foreground";
        renderer.SortingOrder = 1;
        return wall;
    }

    /// <summary>The floor: its node marks the top of the floor; the collider and the picture hang below it.</summary>
    private static Node AddFloor(Scene scene, float density)
    {
        var floor = scene.CreateRoot("Floor");
        floor.Layer = Layers.NameToLayer("Wall");
        var box = floor.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2 * (BoxHalfWidth + ColliderDepth), ColliderDepth);
        box.Offset = new Vector2(0, -ColliderDepth / 2);
        var art = Node.Create("Art", floor);
        art.LocalPosition = new Vector3(0, -0.3f, 0);
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameArt.Floor(density);
        renderer.SortingLayerName = "Foreground";
        renderer.SortingOrder = 1;
        return floor;
    }

    /// <summary>The fruit template: a circle body on the "Fruit" layer, its kind's picture, and a "root" child with its face.</summary>
    private static Node FruitTemplate(float density)
    {
        var fruit = new Node("Fruit") { Layer = Layers.NameToLayer("Fruit") };
        var body = fruit.AddComponent<SpriteRenderer>();
        body.SortingLayerName = "Default";
        var rigidbody = fruit.AddComponent<Rigidbody2D>();
        rigidbody.BodyType = BodyType2D.Dynamic;
        rigidbody.SharedMaterial = new PhysicsMaterial2D(friction: 0.35f, bounciness: 0.12f);
        rigidbody.AngularDamping = 0.6f;
        fruit.AddComponent<CircleCollider2D>();
        var root = new Node("root");
        root.SetParent(fruit);
        var face = root.AddComponent<SpriteRenderer>();
        face.SortingLayerName = "Default";
        face.SortingOrder = 1;
        var ball = fruit.AddComponent<FruitBall>();
        ball.SpriteList = Enumerable.Range(0, FruitArt.KindCount).Select(kind => (Sprite?)GameArt.FruitBody(kind, density)).ToArray();
        ball.SpriteNumList = Enumerable.Range(0, FruitArt.KindCount).Select(kind => (Sprite?)GameArt.FruitFace(kind, density)).ToArray();
        ball.spriteRendererNum = face;
        return fruit;
    }

    private static SpriteRenderer AddSprite(Scene scene, string name, Sprite sprite, Vector3 position, string layer, int order)
    {
        var node = scene.CreateRoot(name);
        node.LocalPosition = position;
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
