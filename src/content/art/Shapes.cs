using SkiaSharp;

namespace Quorble.Content;

/// <summary>Outlines the pictures share.</summary>
public static class Shapes
{
    /// <summary>A five-pointed star around <paramref name="centre"/>, point up; the inner corners at <paramref name="inner"/>.</summary>
    public static SKPath Star(SKPoint centre, float outer, float inner)
    {
        var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var point = new SKPoint(centre.X + r * MathF.Cos(angle), centre.Y + r * MathF.Sin(angle));
            if (i == 0) path.MoveTo(point);
            else path.LineTo(point);
        }
        path.Close();
        return path;
    }

    /// <summary>A star whose inner corners sit at 0.45 of its points.</summary>
    public static SKPath Star(SKPoint centre, float radius) => Star(centre, radius, radius * 0.45f);
}
