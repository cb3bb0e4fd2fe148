using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.Text;

namespace Quorble;

/// <summary>
/// "Showcase": one screen that exercises the platform — a scrolling backdrop, world text in many scripts and
/// rich text, procedurally drawn sprites with sorting and tint, a particle burst, a ring filling over time,
/// an animated pulse, an interface card (a button and a filling bar) and a box filling with falling fruit under
/// physics. The view is 19.2 units tall (9.6 above and below the centre).
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";
    internal const float ViewHalfHeight = 9.6f;

    /// <summary>The fruit kinds of the sorting row, left to right.</summary>
    private static readonly int[] FruitKinds = [1, 4, 8, 5, 3];

    private static readonly Color[] Tints =
    [
        new(1f, 0.55f, 0.6f), new(1f, 0.8f, 0.45f), new(0.6f, 0.9f, 0.6f), new(0.55f, 0.75f, 1f), new(0.85f, 0.65f, 1f),
    ];

    public static void Build(Scene scene)
    {
        var camera = AddCamera(scene);
        float density = camera.PixelsPerUnit;
        AddBackdrop(scene, density);
        AddPanels(scene, density);
        AddTexts(scene);
        AddFruitRow(scene, density);
        AddTintedRow(scene, density);
        AddBurst(scene, density);
        AddFillingRing(scene, density);
        ShowcasePile.Add(scene, density);
        ShowcaseInterface.Add(scene, density);
        ShowcaseWindows.Add(scene);
    }

    /// <summary>The middle of the effects panel, between the sprites and the interface's card.</summary>
    private const float EffectRow = -1.15f;

    private static Camera AddCamera(Scene scene)
    {
        var node = scene.CreateRoot("Main Camera");
        node.Tag = Camera.MainCameraTag;
        node.LocalPosition = new Vector3(0, 0, -10);
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = Color.FromBytes(0xFF, 0xF4, 0xE0);
        return camera;
    }

    /// <summary>A dotted backdrop drifting diagonally: its material's texture offset moves by a looping curve.</summary>
    private static void AddBackdrop(Scene scene, float density)
    {
        var tile = ShowcaseArt.BackdropTile(density);
        tile.Texture.Wrap = TextureWrap.Repeat;
        var node = scene.CreateRoot("Backdrop");
        var quad = node.AddComponent<QuadRenderer>();
        quad.Size = new Vector2(2 * ViewHalfHeight, 2 * ViewHalfHeight);
        quad.SortingLayerName = "Background";
        var material = quad.Material;
        material.MainTexture = tile.Texture;
        material.MainTextureScale = quad.Size / 2f;

        var animator = node.AddComponent<Animator>();
        animator.Controller = new AnimatorController("backdrop");
        animator.Controller.Add(new AnimatorState("drift")
        {
            Loop = true,
            Length = 8f,
            Curve = (_, t) => material.MainTextureOffset = new Vector2(t, t),
        });
    }

    private static void AddPanels(Scene scene, float density)
    {
        AddSprite(scene, "Text Panel", ShowcaseArt.Panel("text", new Vector2(10, 4.5f), density), new Vector2(0, 6.95f), "Background", 1);
        AddSprite(scene, "Sprite Panel", ShowcaseArt.Panel("sprites", new Vector2(10, 4.2f), density), new Vector2(0, 2.5f), "Background", 1);
        AddSprite(scene, "Effect Panel", ShowcaseArt.Panel("effects", new Vector2(10, 2.9f), density), new Vector2(0, EffectRow), "Background", 1);
    }

    /// <summary>The sentence in many scripts: Latin, Cyrillic, Han, Arabic (right to left) and Thai in one line of text.</summary>
    internal const string Languages = "English · Français · Español · Português · Indonesia · Русский язык · 简体中文 · عربي · ภาษาไทย";

    internal const string RichLine = "<b>Bold</b>, <i>italic</i>, <color=#E0303A>colour</color> and <size=64>size</size>";

    /// <summary>The title's box centre and its colour.</summary>
    internal static readonly Vector2 TitlePosition = new(0, 8.55f);
    internal static readonly Color TitleColor = Color.FromBytes(0xF2, 0x8C, 0x28);

    private static void AddTexts(Scene scene)
    {
        var ink = Color.FromBytes(0x5A, 0x3A, 0x2E);
        AddText(scene, "Title", "Quorble", TitlePosition, new Vector2(9, 1.2f),
            new TextStyle { FontSize = 96, Bold = true, Color = TitleColor, Alignment = TextAlignment.Center, VerticalAlignment = TextVerticalAlignment.Middle });
        AddText(scene, "Languages", Languages, new Vector2(0, 6.9f), new Vector2(9, 2f),
            new TextStyle { FontSize = 42, Color = ink, LineSpacing = 1.1f, Alignment = TextAlignment.Center, VerticalAlignment = TextVerticalAlignment.Middle });
        AddText(scene, "Rich Text", RichLine, new Vector2(0, 5.25f), new Vector2(9, 0.9f),
            new TextStyle { FontSize = 46, Color = ink, Alignment = TextAlignment.Center, VerticalAlignment = TextVerticalAlignment.Middle });
    }

    private static void AddText(Scene scene, string name, string text, Vector2 position, Vector2 box, TextStyle style)
    {
        var label = AddRenderer<WorldText>(scene, name, position);
        label.Text = text;
        label.BoxSize = box;
        label.Style = style;
        label.SortingLayerName = "Foreground";
    }

    /// <summary>Where the fruit row's fruit <paramref name="index"/> stands; neighbours overlap.</summary>
    internal static Vector2 FruitPosition(int index) => new(-2.6f + index * 1.3f, 3.4f);

    /// <summary>The main colour of the fruit row's fruit <paramref name="index"/>.</summary>
    /// <summary>The kind of the fruit at <paramref name="index"/> in the row.</summary>
    internal static int FruitKind(int index) => FruitKinds[index];

    internal static int FruitCount => FruitKinds.Length;

    private const float FruitScale = 1.5f;

    /// <summary>Where the fruit row finds its pictures: an atlas registered as a resource, looked up by name.</summary>
    internal const string FruitAtlasPath = "atlas/showcase-fruits";

    /// <summary>Five fruits overlapping left over right by order in layer; the last is mirrored and pulses.</summary>
    private static void AddFruitRow(Scene scene, float density)
    {
        Resources.Register(FruitAtlasPath, () => new SpriteAtlas("showcase-fruits",
            FruitKinds.Select(kind => ShowcaseArt.Fruit(kind, density * FruitScale))));
        var atlas = Resources.Load<SpriteAtlas>(FruitAtlasPath)!;
        for (int i = 0; i < FruitKinds.Length; i++)
        {
            var sprite = atlas.GetSprite(ShowcaseArt.FruitName(FruitKinds[i]))!;
            var renderer = AddSprite(scene, $"Fruit {FruitKinds[i]}", sprite, FruitPosition(i), "Default", FruitKinds.Length - i);
            renderer.Node.LocalScale = new Vector3(FruitScale, FruitScale, 1);
            if (i == FruitKinds.Length - 1)
            {
                renderer.FlipX = true;
                AddPulse(renderer.Node);
            }
        }
    }

    /// <summary>One white ball tinted five ways; the middle one sits on the "Foreground" layer and covers its neighbours.</summary>
    private static void AddTintedRow(Scene scene, float density)
    {
        var ball = ShowcaseArt.Ball(density * 1.3f);
        for (int i = 0; i < Tints.Length; i++)
        {
            bool front = i == Tints.Length / 2;
            var renderer = AddSprite(scene, $"Tinted {i}", ball, new Vector2(-3.2f + i * 1.6f, 1.5f), front ? "Foreground" : "Default", i);
            renderer.Color = Tints[i];
            renderer.Node.LocalScale = new Vector3(front ? 1.9f : 1.5f, front ? 1.9f : 1.5f, 1);
        }
    }

    private static void AddPulse(Node node)
    {
        var animator = node.AddComponent<Animator>();
        animator.Controller = new AnimatorController("pulse");
        animator.Controller.Add(new AnimatorState("pulse")
        {
            Loop = true,
            Length = 1.4f,
            Curve = (a, t) =>
            {
                float s = FruitScale * (1f + 0.08f * MathF.Sin(t * MathF.Tau));
                a.Node.LocalScale = new Vector3(s, s, 1);
            },
        });
    }

    /// <summary>A burst of golden stars every second, thrown up and falling back.</summary>
    private static void AddBurst(Scene scene, float density)
    {
        var node = scene.CreateRoot("Burst");
        node.LocalPosition = new Vector3(-2.6f, EffectRow - 0.85f, 0);
        var burst = node.AddComponent<ParticleSystem>();
        burst.SortingLayerName = "Effects";
        burst.Sprite = ShowcaseArt.Star(density * 0.5f);
        burst.Duration = 1f;
        burst.RateOverTime = 0;
        burst.Bursts = [new ParticleBurst(0f, 48)];
        burst.StartLifetime = new FloatRange(0.9f, 1.3f);
        burst.StartSpeed = new FloatRange(3f, 6.5f);
        burst.StartSize = new FloatRange(0.35f, 0.8f);
        burst.StartRotation = new FloatRange(0, 360);
        burst.AngularVelocity = new FloatRange(-180, 180);
        burst.ConeAngle = 30;
        burst.Gravity = new Vector2(0, -11f);
        burst.StartColor = new ColorRange(Color.FromBytes(0xFF, 0xC8, 0x3A), Color.FromBytes(0xFF, 0x7A, 0x3A));
        burst.SizeOverLifetime = new Curve((0f, 0.4f), (0.15f, 1f), (1f, 0.2f));
        burst.ColorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0)));
        burst.RandomSeed = 7;
    }

    /// <summary>A ring filling over two and a half seconds, again and again: sprite frames played by an animator.</summary>
    private static void AddFillingRing(Scene scene, float density)
    {
        const int frames = 48;
        var ring = ShowcaseArt.FillingRing(density, frames);
        var renderer = AddSprite(scene, "Filling Ring", ring[0], new Vector2(2.6f, EffectRow), "Default", 0);
        var animator = renderer.Node.AddComponent<Animator>();
        animator.Controller = new AnimatorController("ring");
        animator.Controller.Add(new AnimatorState("fill") { Loop = true, Frames = ring, FrameRate = frames / 2.5f });
    }

    internal static SpriteRenderer AddSprite(Scene scene, string name, Sprite sprite, Vector2 position, string layer, int order)
    {
        var renderer = AddRenderer<SpriteRenderer>(scene, name, position);
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static T AddRenderer<T>(Scene scene, string name, Vector2 position) where T : Renderer, new()
    {
        var node = scene.CreateRoot(name);
        node.LocalPosition = new Vector3(position, 0);
        return node.AddComponent<T>();
    }
}
