using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>Texture coordinates of a picture: U0/U1 at its left/right edges, V0/V1 at its top/bottom edges.</summary>
internal readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Whole = new(0, 0, 1, 1);
}

/// <summary>
/// The quads of an image's kinds: the picture stretched over a rectangle, nine-sliced with fixed corners, or
/// filled part way (horizontally, vertically, or round its centre).
/// </summary>
internal static class ImageGeometry
{
    public static void Simple(UIMesh mesh, Rect rect, UvRect uv, Color color) =>
        mesh.Add(UIQuad.FromRect(rect, uv.U0, uv.V0, uv.U1, uv.V1, color));

    /// <summary>
    /// Nine slices: the corners keep their size, the edges stretch one way, the centre both. <paramref name="border"/>
    /// (left, bottom, right, top) is in the rectangle's units, <paramref name="uvBorder"/> the same edges in texture
    /// coordinates. Borders wider than the rectangle shrink in proportion.
    /// </summary>
    public static void Sliced(UIMesh mesh, Rect rect, UvRect uv, Vector4 border, Vector4 uvBorder, bool fillCenter, Color color)
    {
        float horizontal = border.X + border.Z, vertical = border.Y + border.W;
        if (horizontal > rect.Width && horizontal > 0) { float k = rect.Width / horizontal; border.X *= k; border.Z *= k; }
        if (vertical > rect.Height && vertical > 0) { float k = rect.Height / vertical; border.Y *= k; border.W *= k; }

        Span<float> xs = [rect.XMin, rect.XMin + border.X, rect.XMax - border.Z, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y, rect.YMax - border.W, rect.YMax];
        Span<float> us = [uv.U0, uv.U0 + uvBorder.X, uv.U1 - uvBorder.Z, uv.U1];
        Span<float> vs = [uv.V1, uv.V1 - uvBorder.Y, uv.V0 + uvBorder.W, uv.V0];
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !fillCenter) continue;
                if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row]) continue;
                var cell = Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                mesh.Add(UIQuad.FromRect(cell, us[column], vs[row + 1], us[column + 1], vs[row], color));
            }
    }

    /// <summary>
    /// The part <paramref name="amount"/> (0–1) of the picture: from the <paramref name="origin"/> edge for the
    /// straight fills (0 left or bottom, 1 right or top), or swept round the centre from the origin side
    /// (0 bottom, 1 right, 2 top, 3 left), clockwise or not, for the radial fill.
    /// </summary>
    public static void Filled(UIMesh mesh, Rect rect, UvRect uv, ImageFillMethod method, int origin, float amount, bool clockwise, Color color)
    {
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var map = new UvMap(rect, uv);
        switch (method)
        {
            case ImageFillMethod.Horizontal:
                float width = rect.Width * amount;
                map.AddRect(mesh, origin == 1 ? new Rect(rect.XMax - width, rect.Y, width, rect.Height) : rect with { Width = width }, color);
                break;
            case ImageFillMethod.Vertical:
                float height = rect.Height * amount;
                map.AddRect(mesh, origin == 1 ? new Rect(rect.X, rect.YMax - height, rect.Width, height) : rect with { Height = height }, color);
                break;
            default:
                Radial(mesh, map, rect, origin, Math.Min(amount, 1), clockwise, color);
                break;
        }
    }

    /// <summary>
    /// The sweep starts along an axis, so it covers whole quadrants and then part of one: a part that is a
    /// right triangle, or a right triangle and a rectangle. Each right triangle has its legs along the axes, so
    /// it maps onto the picture exactly.
    /// </summary>
    private static void Radial(UIMesh mesh, in UvMap map, Rect rect, int origin, float amount, bool clockwise, Color color)
    {
        var centre = rect.Center;
        var half = rect.Size / 2;
        Span<Vector2> axes = [new(0, -1), new(1, 0), new(0, 1), new(-1, 0)];
        var start = axes[Math.Clamp(origin, 0, 3)];
        float quarters = amount * 4;
        for (int k = 0; k < 4 && quarters > k; k++)
        {
            var along = Turn(start, k, clockwise);
            var across = Turn(along, 1, clockwise);
            float reach = Extent(along, half), height = Extent(across, half);
            float part = Math.Min(quarters - k, 1);
            var far = centre + along * reach + across * height;
            if (part >= 1)
            {
                map.AddRect(mesh, Rect.FromMinMax(Vector2.Min(centre, far), Vector2.Max(centre, far)), color);
                continue;
            }
            float tangent = MathF.Tan(part * MathF.PI / 2);
            // The sweep's edge leaves the quadrant through its far side, or through the side across from the start axis.
            float run = reach * tangent <= height ? reach : height / tangent;
            var corner = centre + along * run;
            var tip = corner + across * MathF.Min(run * tangent, height);
            if (along.X != 0) map.AddRightTriangle(mesh, corner, level: centre, upright: tip, color);
            else map.AddRightTriangle(mesh, corner, level: tip, upright: centre, color);
            if (run < reach) map.AddRect(mesh, Rect.FromMinMax(Vector2.Min(corner, far), Vector2.Max(corner, far)), color);
        }
    }

    /// <summary>A unit axis turned by <paramref name="steps"/> quarter turns.</summary>
    private static Vector2 Turn(Vector2 axis, int steps, bool clockwise)
    {
        for (int i = 0; i < steps; i++) axis = clockwise ? new Vector2(axis.Y, -axis.X) : new Vector2(-axis.Y, axis.X);
        return axis;
    }

    private static float Extent(Vector2 axis, Vector2 half) => axis.X != 0 ? half.X : half.Y;

    /// <summary>Texture coordinates of points of a rectangle that shows the whole picture.</summary>
    private readonly struct UvMap(Rect rect, UvRect uv)
    {
        private float U(float x) => uv.U0 + (x - rect.X) / rect.Width * (uv.U1 - uv.U0);
        private float V(float y) => uv.V1 + (y - rect.Y) / rect.Height * (uv.V0 - uv.V1);

        public void AddRect(UIMesh mesh, Rect part, Color color) =>
            mesh.Add(UIQuad.FromRect(part, U(part.XMin), V(part.YMax), U(part.XMax), V(part.YMin), color));

        /// <summary>
        /// The triangle with its right angle at <paramref name="corner"/>, one leg to <paramref name="level"/> (at the
        /// corner's height) and one to <paramref name="upright"/> (above or below it).
        /// </summary>
        public void AddRightTriangle(UIMesh mesh, Vector2 corner, Vector2 level, Vector2 upright, Color color)
        {
            // As a quad: bottom-left on the level point, bottom-right on the corner, both top corners on the upright point.
            mesh.Add(new UIQuad
            {
                BottomLeft = level,
                BottomRight = corner,
                TopRight = upright,
                TopLeft = upright,
                U0 = U(level.X), V1 = V(corner.Y), U1 = U(corner.X), V0 = V(upright.Y),
                Color = color,
            });
        }
    }
}
