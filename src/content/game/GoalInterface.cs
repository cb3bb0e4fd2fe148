using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// The goal animation's interface: a canvas drawn by the main camera (so world and interface points map
/// through one camera), the flying fruit picture, the goal badge with its background, the dimming overlay,
/// and the two anchors placed over each other before the first frame.
/// </summary>
internal sealed record GoalInterface(Canvas Canvas, UIFrameIndex Picture, UIFrameIndex Badge, Node BadgeBackground, Node Dark, Node WorldAnchor, Node InterfaceAnchor)
{
    private const float PictureSize = 200f;
    private const float BadgeSize = 150f;

    public static GoalInterface Build(Scene scene, Camera camera, float density)
    {
        var root = scene.CreateRoot("Goal Canvas");
        var canvas = AddCameraCanvas(root, camera, 5, 10);

        var dark = Child(root, "Dark");
        dark.GetComponent<UIRect>()!.Stretch();
        var shade = dark.AddComponent<Image>();
        shade.Sprite = GameArt.DarkOverlay();
        shade.Color = new Color(0.1f, 0.05f, 0.1f, 0.45f);
        shade.RaycastTarget = false; // play goes on while the goal animation runs
        dark.SetActive(false);

        var badgeBackground = Child(root, "Goal Badge");
        var backgroundRect = badgeBackground.GetComponent<UIRect>()!;
        backgroundRect.AnchorMin = backgroundRect.AnchorMax = new Vector2(1, 1);
        backgroundRect.AnchoredPosition = new Vector2(-140, -150);
        backgroundRect.SizeDelta = new Vector2(BadgeSize * 1.5f, BadgeSize * 1.5f);
        var glow = badgeBackground.AddComponent<Image>();
        glow.Sprite = GameArt.GoalBadgeBackground(density);
        glow.RaycastTarget = false;

        var badge = Child(badgeBackground, "Badge");
        badge.GetComponent<UIRect>()!.SizeDelta = new Vector2(BadgeSize, BadgeSize);
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.RaycastTarget = false;
        var grades = GameArt.GoalGrades(density);
        badgeImage.Sprite = grades[0];
        var badgeFrames = badge.AddComponent<UIFrameIndex>();
        badgeFrames.sprites = grades;
        badgeFrames.lockedSize = true;

        var layer = Child(root, "Goal Layer");
        layer.GetComponent<UIRect>()!.Stretch();
        var picture = Child(layer, "Goal Picture");
        picture.GetComponent<UIRect>()!.SizeDelta = new Vector2(PictureSize, PictureSize);
        var pictureImage = picture.AddComponent<Image>();
        pictureImage.RaycastTarget = false;
        pictureImage.PreserveAspect = true;
        var pictureFrames = picture.AddComponent<UIFrameIndex>();
        pictureFrames.sprites = Enumerable.Range(0, FruitArt.KindCount).Select(kind => (Sprite?)GameArt.WholeFruit(kind, density)).ToArray();
        pictureFrames.lockedSize = true;
        picture.SetActive(false);

        var worldAnchor = scene.CreateRoot("Goal Anchor");
        worldAnchor.LocalPosition = new Vector3(0, GameScene.SpawnY + 1.6f, 0);
        var interfaceAnchor = Child(root, "Goal Anchor UI");

        return new GoalInterface(canvas, pictureFrames, badgeFrames, badgeBackground, dark, worldAnchor, interfaceAnchor);
    }

    /// <summary>
    /// Makes <paramref name="root"/> a root interface canvas laid out for the 1080 × 1920 reference and hit by the
    /// pointer: a screen overlay, unless the caller then hands it to a camera.
    /// </summary>
    public static Canvas AddReferenceCanvas(Node root, int sortingOrder)
    {
        root.Layer = Layers.UI;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<UIRaycaster>();
        return canvas;
    }

    /// <summary>A reference canvas drawn by <paramref name="camera"/> on the "Effects" layer, so it maps through that camera.</summary>
    private static Canvas AddCameraCanvas(Node root, Camera camera, float planeDistance, int sortingOrder)
    {
        var canvas = AddReferenceCanvas(root, sortingOrder);
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = planeDistance;
        canvas.SortingLayerName = "Effects";
        return canvas;
    }

    private static Node Child(Node parent, string name)
    {
        var node = Node.Create(name, parent);
        node.Layer = Layers.UI;
        node.AddComponent<UIRect>();
        return node;
    }
}
