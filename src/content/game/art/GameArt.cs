using System.Numerics;
using Quorble.Platform;
using SkiaSharp;

namespace Quorble.Content;

/// <summary>
/// The play field's pictures and effects, drawn by our own code at a density in pixels per world unit (usually
/// the camera's). Pictures are cached by <see cref="ProceduralArt"/>, so asking again is cheap; a sprite's pivot
/// is its middle unless noted. The sorting layers the pieces are meant for (the effects set theirs):
/// <list type="bullet">
/// <item>"Background": <see cref="Backdrop"/> (order 0), <see cref="BoxBack"/> (1), <see cref="GuideLine"/> (2);</item>
/// <item>"Default": fruit bodies, each face one order above its body;</item>
/// <item>"Foreground": <see cref="Wall"/>, <see cref="Floor"/> and <see cref="DangerLine"/>, so the line stays readable over the fruit;</item>
/// <item>"Effects": <see cref="MergeEffect"/> and <see cref="HitEffect"/>, over everything in the world.</item>
/// </list>
/// The goal badges and the dark overlay serve the interface as well.
/// </summary>
public static partial class GameArt
{
    /// <summary>Height of a fruit body's picture over its width: room above the circle for crowns and leaves.</summary>
    private const float BodyAspect = 1f + FruitArt.ToppingRoom;

    /// <summary>The body's circle centre, from the bottom of its picture.</summary>
    private const float BodyPivotY = 0.5f / BodyAspect;

    /// <summary>
    /// The body of <paramref name="kind"/>: as wide as the kind's diameter (the collider's radius is half the
    /// width), taller than wide so toppings are whole, with the pivot at the circle's centre.
    /// </summary>
    public static Sprite FruitBody(int kind, float density)
    {
        float diameter = DiameterOf(kind);
        return ProceduralArt.SpriteInPixels($"game/fruit/{kind}/body", new Vector2(diameter, diameter * BodyAspect), density, (canvas, size) =>
        {
            // The circle's centre lands on the pivot whatever the rounding of the pixel size.
            canvas.Translate(0, size.Height * (1 - BodyPivotY) - size.Width / 2);
            FruitArt.DrawBody(canvas, kind, size.Width);
        }, new Vector2(0.5f, BodyPivotY));
    }

    /// <summary>The face of <paramref name="kind"/>: a square as wide as the kind's diameter, drawn over the body.</summary>
    public static Sprite FruitFace(int kind, float density)
    {
        float diameter = DiameterOf(kind);
        return ProceduralArt.SpriteInPixels($"game/fruit/{kind}/face", new Vector2(diameter, diameter), density,
            (canvas, size) => FruitArt.DrawFace(canvas, kind, size.Width));
    }

    /// <summary>A fruit with its face in one picture, for the interface.</summary>
    public static Sprite WholeFruit(int kind, float density) =>
        ProceduralArt.SpriteInPixels($"game/ui-fruit/{kind}", Vector2.One, density * 2f, (canvas, size) =>
        {
            float inset = size.Width * 0.1f;
            canvas.Translate(inset, inset * 1.6f);
            FruitArt.DrawBody(canvas, kind, size.Width - 2 * inset);
            FruitArt.DrawFace(canvas, kind, size.Width - 2 * inset);
        });

    /// <summary>Four white pixels for the interface to stretch and tint (black with some alpha) over the screen.</summary>
    public static Sprite DarkOverlay() =>
        ProceduralArt.SpriteInPixels("game/dark-overlay", Vector2.One, 4f, static (canvas, _) => canvas.Clear(SKColors.White));

    private static float DiameterOf(int kind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(kind);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(kind, FruitArt.KindCount);
        return FruitArt.Diameters[kind];
    }

    /// <summary>
    /// The density, lowered when needed so a picture of <paramref name="worldSize"/> fits the largest texture; a
    /// lowered one makes the width a whole number of pixels, so the height is not pushed past the limit again.
    /// </summary>
    private static float Fit(Vector2 worldSize, float density)
    {
        float limit = ProceduralArt.MaxPixels / MathF.Max(worldSize.X, worldSize.Y);
        return density <= limit ? density : MathF.Floor(limit * worldSize.X) / worldSize.X;
    }
}
