using System.Numerics;

namespace NorvUtils;

/// <summary>Rotation about a point, and intersection and projection of segments.</summary>
public static class Math3d
{
    /// <summary>
    /// <paramref name="position"/> turned by <paramref name="angle"/> degrees about the line through <paramref name="center"/>
    /// along <paramref name="axis"/>, in the scene graph's sense of rotation. A zero axis leaves the position where it is.
    /// </summary>
    public static Vector3 RotateRound(Vector3 position, Vector3 center, Vector3 axis, float angle)
    {
        if (axis.LengthSquared() == 0) return position;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f));
        return Vector3.Transform(position - center, rotation) + center;
    }

    /// <summary>Whether segment a1–a2 meets segment b1–b2; parallel segments never do, touching at an end counts.</summary>
    public static bool IsLineLineIntersection(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        float d = (a2.X - a1.X) * (b2.Y - b1.Y) - (a2.Y - a1.Y) * (b2.X - b1.X);
        if (d == 0) return false;
        float t = ((a2.X - a1.X) * (a1.Y - b1.Y) - (a2.Y - a1.Y) * (a1.X - b1.X)) / d;
        if (t is < 0 or > 1) return false;
        float u = ((a1.Y - b1.Y) * (b2.X - b1.X) - (a1.X - b1.X) * (b2.Y - b1.Y)) / d;
        return u is >= 0 and <= 1;
    }

    /// <summary>Where the two segments meet in the x–y plane, or the zero vector when they do not (or are both vertical or both horizontal).</summary>
    public static Vector3 LineLineIntersectionPoint(Vector3 lineAStart, Vector3 lineAEnd, Vector3 lineBStart, Vector3 lineBEnd)
    {
        bool aVertical = lineAStart.X == lineAEnd.X, bVertical = lineBStart.X == lineBEnd.X;
        bool aHorizontal = lineAStart.Y == lineAEnd.Y, bHorizontal = lineBStart.Y == lineBEnd.Y;
        if (aVertical && bVertical || aHorizontal && bHorizontal) return Vector3.Zero;

        float x, y;
        if (aVertical)
        {
            var (kB, cB) = SlopeAndIntercept(lineBStart, lineBEnd);
            x = lineAStart.X;
            y = kB * x + cB;
        }
        else
        {
            var (kA, cA) = SlopeAndIntercept(lineAStart, lineAEnd);
            if (bVertical)
            {
                x = lineBStart.X;
                y = kA * x + cA;
            }
            else
            {
                var (kB, cB) = SlopeAndIntercept(lineBStart, lineBEnd);
                x = (cA - cB) / (kB - kA);
                y = kB * x + cB;
            }
        }

        bool onBoth = Between(x, lineAStart.X, lineAEnd.X) && Between(y, lineAStart.Y, lineAEnd.Y)
            && Between(x, lineBStart.X, lineBEnd.X) && Between(y, lineBStart.Y, lineBEnd.Y);
        return onBoth ? new Vector3(x, y, 0) : Vector3.Zero;
    }

    private static (float Slope, float Intercept) SlopeAndIntercept(Vector3 start, Vector3 end)
    {
        float k = (end.Y - start.Y) / (end.X - start.X);
        return (k, start.Y - start.X * k);
    }

    /// <summary>Inclusive, in either order of the ends; not-a-number is never between.</summary>
    private static bool Between(float value, float end1, float end2) =>
        value >= MathF.Min(end1, end2) && value <= MathF.Max(end1, end2);

    /// <summary>Whether (x, y) lies in the axis-aligned box spanned by the two ends, borders included.</summary>
    public static bool IsInsideLine(Vector3 start, Vector3 end, float x, float y) =>
        Between(x, start.X, end.X) && Between(y, start.Y, end.Y);

    /// <summary>The foot of <paramref name="point"/> on the line through <paramref name="linePoint"/> along the unit vector <paramref name="lineVec"/>.</summary>
    public static Vector3 ProjectPointOnLine(Vector3 linePoint, Vector3 lineVec, Vector3 point) =>
        linePoint + lineVec * Vector3.Dot(point - linePoint, lineVec);

    /// <summary>1: at or before <paramref name="linePoint1"/>; 0: along the segment; 2: beyond <paramref name="linePoint2"/>.</summary>
    public static int PointOnWhichSideOfLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point)
    {
        var segment = linePoint2 - linePoint1;
        var toPoint = point - linePoint1;
        if (Vector3.Dot(toPoint, segment) <= 0) return 1;
        return toPoint.Length() <= segment.Length() ? 0 : 2;
    }

    /// <summary>The point of the segment nearest to <paramref name="point"/>.</summary>
    public static Vector3 ProjectPointOnLineSegment(Vector3 linePoint1, Vector3 linePoint2, Vector3 point)
    {
        var direction = linePoint2 - linePoint1;
        float length = direction.Length();
        direction = length > 0.00001f ? direction / length : Vector3.Zero;
        var projected = ProjectPointOnLine(linePoint1, direction, point);
        return PointOnWhichSideOfLineSegment(linePoint1, linePoint2, projected) switch
        {
            0 => projected,
            1 => linePoint1,
            _ => linePoint2,
        };
    }
}
