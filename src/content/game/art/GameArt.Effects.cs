using System.Numerics;
using Quorble.Platform;
using SkiaSharp;

namespace Quorble.Content;

/// <summary>
/// Particle-effect templates: detached nodes to copy where a merge or a landing happens. Each plays one burst
/// on the "Effects" layer and destroys itself once its last particle has died; the root's particles live
/// longest, so the whole tree goes with it.
/// </summary>
public static partial class GameArt
{
    private const string EffectsLayer = "Effects";

    /// <summary>A cone half-angle of 180°: particles leave every way.</summary>
    private const float AllAround = 180f;

    private static readonly Gradient FadeOut = new((0f, Color.White), (0.6f, Color.White), (1f, Color.White.WithAlpha(0)));
    private static readonly Color SparkleColor = Color.FromBytes(0xFF, 0xF6, 0xC8);

    /// <summary>
    /// A juicy burst for a merge of <paramref name="kind"/>, sized by its diameter: droplets in the kind's colours
    /// thrown out and falling (about 0.6 s), a ring widening from the fruit's edge and a few twinkles.
    /// </summary>
    public static Node MergeEffect(int kind, float density)
    {
        float diameter = DiameterOf(kind);
        var main = ToColor(FruitArt.Colors[kind]);
        var light = ToColor(FruitArt.Lighten(FruitArt.Colors[kind], 0.5f));
        var node = new Node($"Merge Effect {kind}");

        var droplets = AddBurst(node, Droplet(density), 12 + kind, new FloatRange(0.42f, 0.6f), order: 1);
        droplets.StartSpeed = new FloatRange(0.6f + diameter * 2.2f, 0.6f + diameter * 4.2f);
        droplets.StartSize = new FloatRange(0.04f + diameter * 0.12f, 0.04f + diameter * 0.26f);
        droplets.ShapeRadius = diameter * 0.25f;
        droplets.Gravity = new Vector2(0, -9f);
        droplets.StartColor = new ColorRange(main, light);
        droplets.SizeOverLifetime = new Curve((0f, 1f), (0.7f, 0.8f), (1f, 0.2f));

        var ring = AddBurst(Child(node, "Ring"), Ring(density), 1, 0.36f, order: 0);
        ring.StartSpeed = 0f;
        ring.StartSize = diameter * 1.1f;
        ring.StartColor = light;
        ring.SizeOverLifetime = new Curve((0f, 0.6f), (1f, 1.5f));
        ring.ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0.9f)), (1f, Color.White.WithAlpha(0)));

        var twinkles = AddBurst(Child(node, "Twinkles"), Sparkle(density), 5 + kind / 2, new FloatRange(0.3f, 0.5f), order: 2);
        twinkles.StartSpeed = new FloatRange(diameter * 1f, diameter * 2.2f);
        twinkles.StartSize = new FloatRange(0.08f + diameter * 0.14f, 0.08f + diameter * 0.28f);
        twinkles.ShapeRadius = diameter * 0.35f;
        twinkles.StartColor = new ColorRange(Color.White, SparkleColor);
        twinkles.SizeOverLifetime = new Curve((0f, 0.2f), (0.3f, 1f), (1f, 0f));
        return node;
    }

    /// <summary>
    /// The goal fruit's own moment, for <paramref name="kind"/> (the watermelon or the sesame): around the usual merge
    /// burst, a wide double ring, a fountain of droplets thrown high and gold and fruit-coloured confetti drifting down
    /// for about a second.
    /// </summary>
    public static Node GoalBurst(int kind, float density)
    {
        float reach = DiameterOf(FruitArt.KindCount - 1);
        var node = new Node($"Goal Burst {kind}");
        var confetti = AddBurst(node, Sparkle(density), 36, new FloatRange(0.8f, 1.2f), order: 3);
        confetti.StartSpeed = new FloatRange(reach * 1.2f, reach * 2.8f);
        confetti.StartSize = new FloatRange(0.18f, 0.42f);
        confetti.ShapeRadius = reach * 0.3f;
        confetti.Gravity = new Vector2(0, -4f);
        confetti.StartColor = new ColorRange(SparkleColor, ToColor(FruitArt.Colors[kind]));
        confetti.SizeOverLifetime = new Curve((0f, 0.3f), (0.2f, 1f), (1f, 0.4f));

        var fountain = AddBurst(Child(node, "Fountain"), Droplet(density), 40, new FloatRange(0.6f, 0.9f), order: 1);
        fountain.StartSpeed = new FloatRange(reach * 2.5f, reach * 4.5f);
        fountain.StartSize = new FloatRange(0.12f, 0.34f);
        fountain.ShapeRadius = reach * 0.25f;
        fountain.Gravity = new Vector2(0, -12f);
        fountain.StartColor = new ColorRange(ToColor(FruitArt.Colors[kind]), ToColor(FruitArt.Lighten(FruitArt.Colors[kind], 0.6f)));

        foreach (var (name, size, life) in new[] { ("Ring", 1.6f, 0.5f), ("Outer Ring", 2.6f, 0.7f) })
        {
            var ring = AddBurst(Child(node, name), Ring(density), 1, life, order: 0);
            ring.StartSpeed = 0f;
            ring.StartSize = reach * size;
            ring.StartColor = SparkleColor;
            ring.SizeOverLifetime = new Curve((0f, 0.4f), (1f, 1.4f));
            ring.ColorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0.95f)), (1f, Color.White.WithAlpha(0)));
        }
        return node;
    }

    /// <summary>A small light puff with a couple of twinkles for a fruit landing, about 0.35 s.</summary>
    public static Node HitEffect(float density)
    {
        var node = new Node("Hit Effect");
        var puffs = AddBurst(node, ProceduralArt.SoftDot, 7, new FloatRange(0.22f, 0.35f), order: 0);
        puffs.ConeAngle = 75f;
        puffs.StartSpeed = new FloatRange(0.6f, 1.4f);
        puffs.StartSize = new FloatRange(0.18f, 0.32f);
        puffs.ShapeRadius = 0.08f;
        puffs.Gravity = new Vector2(0, -1.5f);
        puffs.StartColor = new ColorRange(Color.White.WithAlpha(0.9f), Color.FromBytes(0xFF, 0xEB, 0xCC, 0xE0));
        puffs.SizeOverLifetime = new Curve((0f, 0.6f), (1f, 1.3f));

        var twinkles = AddBurst(Child(node, "Twinkles"), Sparkle(density), 3, new FloatRange(0.15f, 0.3f), order: 1);
        twinkles.StartSpeed = new FloatRange(0.8f, 1.6f);
        twinkles.StartSize = new FloatRange(0.12f, 0.2f);
        twinkles.StartColor = SparkleColor;
        twinkles.SizeOverLifetime = new Curve((0f, 0.3f), (0.3f, 1f), (1f, 0f));
        return node;
    }

    /// <summary>A one-shot system on <paramref name="node"/>: one burst at once, spinning, fading out, then it destroys its node.</summary>
    private static ParticleSystem AddBurst(Node node, Sprite sprite, int count, FloatRange lifetime, int order)
    {
        var system = node.AddComponent<ParticleSystem>();
        system.Sprite = sprite;
        system.SortingLayerName = EffectsLayer;
        system.SortingOrder = order;
        system.Duration = 0.1f;
        system.Looping = false;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.StartLifetime = lifetime;
        system.ConeAngle = AllAround;
        system.StartRotation = new FloatRange(0f, 360f);
        system.AngularVelocity = new FloatRange(-200f, 200f);
        system.ColorOverLifetime = FadeOut;
        system.StopAction = ParticleStopAction.Destroy;
        return system;
    }

    /// <summary>A round white drop, one unit across, shaded at its edge and glossy, for tinting.</summary>
    private static Sprite Droplet(float density) => ProceduralArt.Sprite("game/fx/droplet", Vector2.One, density, static (canvas, _) =>
    {
        using (var shade = SKShader.CreateRadialGradient(new SKPoint(0.45f, 0.45f), 0.5f,
                   [SKColors.White, new SKColor(0xF2, 0xF2, 0xF2), new SKColor(0xC8, 0xC8, 0xC8)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp))
        using (var body = new SKPaint { Shader = shade, IsAntialias = true })
            canvas.DrawCircle(0.5f, 0.5f, 0.46f, body);
        using var gloss = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawOval(new SKRect(0.26f, 0.24f, 0.46f, 0.38f), gloss);
    });

    /// <summary>A soft white ring, one unit across.</summary>
    private static Sprite Ring(float density) => ProceduralArt.Sprite("game/fx/ring", Vector2.One, Fit(Vector2.One, density * 2), static (canvas, _) =>
    {
        using (var inside = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(40) })
            canvas.DrawCircle(0.5f, 0.5f, 0.42f, inside);
        using var band = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 0.06f,
            Color = SKColors.White,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.015f),
        };
        canvas.DrawCircle(0.5f, 0.5f, 0.43f, band);
    });

    /// <summary>A white four-pointed twinkle with a faint halo, one unit across.</summary>
    private static Sprite Sparkle(float density) => ProceduralArt.Sprite("game/fx/sparkle", Vector2.One, density, static (canvas, _) =>
    {
        var centre = new SKPoint(0.5f, 0.5f);
        using (var halo = SKShader.CreateRadialGradient(centre, 0.5f, [SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = halo, IsAntialias = true })
            canvas.DrawCircle(centre, 0.5f, paint);
        using var star = SparklePath(centre, 0.46f);
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawPath(star, fill);
    });

    private static Node Child(Node parent, string name)
    {
        var child = new Node(name);
        child.SetParent(parent, false);
        return child;
    }

    private static Color ToColor(SKColor color) => Color.FromBytes(color.Red, color.Green, color.Blue, color.Alpha);
}
