/*
 * Checks the geometry and texture coordinates that Image and RawImage produce for filled, sliced,
 * aspect-preserving and native-size drawing, and the sprite that a button shows while pressed.
 * Most tests take SquareImage, change a few settings, and read the quads that Mesh gets from
 * PopulateMesh without running a frame. The radial test cannot compare quads one by one, so it
 * samples points with Covers, which splits quads into triangles and interpolates their coordinates
 * through InTriangle and Cross.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

public class ImageTests
{
    /// <summary>An image of 100 × 100 units with its pivot at the bottom-left, showing a 100 × 100 pixel sprite.</summary>
    private static Image SquareImage(TestEngine t)
    {
        var canvas = UIScene.Canvas(t);
        var image = UIScene.Box<Image>(canvas.Node, "image", 0, 0, 100, 100);
        image.Sprite = WholeSprite(new Texture2D(100, 100, "square"));
        return image;
    }

    /// <summary>
    /// The sprite's rectangle is the whole texture, so texture coordinates in the tests run over
    /// the full 0 to 1.
    /// </summary>
    private static Sprite WholeSprite(Texture2D texture, float pixelsPerUnit = 100, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f), pixelsPerUnit, name);

    private static UIMesh Mesh(Graphic graphic)
    {
        var mesh = new UIMesh();
        graphic.PopulateMesh(mesh);
        return mesh;
    }

    /// <summary>
    /// Where the mesh covers a point and the texture coordinate it shows there, with each quad drawn as the
    /// painter draws it: the triangles bottom-left, bottom-right, top-right and bottom-left, top-right, top-left.
    /// </summary>
    private static bool Covers(UIMesh mesh, Vector2 p, out Vector2 uv)
    {
        foreach (var q in mesh.Quads)
        {
            // V counts down from the top of the texture, so the bottom corners take V1 and the top
            // ones V0.
            var bl = (q.BottomLeft, new Vector2(q.U0, q.V1));
            var br = (q.BottomRight, new Vector2(q.U1, q.V1));
            var tr = (q.TopRight, new Vector2(q.U1, q.V0));
            var tl = (q.TopLeft, new Vector2(q.U0, q.V0));
            if (InTriangle(p, bl, br, tr, out uv) || InTriangle(p, bl, tr, tl, out uv)) return true;
        }
        uv = default;
        return false;
    }

    private static bool InTriangle(Vector2 p, (Vector2 P, Vector2 Uv) a, (Vector2 P, Vector2 Uv) b, (Vector2 P, Vector2 Uv) c, out Vector2 uv)
    {
        uv = default;
        // Twice the signed area of the triangle. The weights below are divided by it, so its sign
        // cancels and either winding works. Triangles with next to no area are left out, which
        // also avoids dividing by zero.
        float area = Cross(b.P - a.P, c.P - a.P);
        if (MathF.Abs(area) < 1e-6f) return false;
        float wb = Cross(p - a.P, c.P - a.P) / area, wc = Cross(b.P - a.P, p - a.P) / area, wa = 1 - wb - wc;
        // A negative weight means the point is beyond the side opposite that corner. Points
        // exactly on a side have a weight of 0 and count as inside.
        if (wa < 0 || wb < 0 || wc < 0) return false;
        uv = a.Uv * wa + b.Uv * wb + c.Uv * wc;
        return true;
    }

    /// <summary>
    /// Positive when v is counter-clockwise from u: (1, 0) and (0, 1) give 1.
    /// </summary>
    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Fill origin, clockwise or not, and fill amount. The amounts end the sweep on different sides
    /// of the rectangle, up to the full turn.
    /// </summary>
    public static TheoryData<int, bool, float> RadialCases => new()
    {
        { 0, true, 0.125f }, { 0, true, 0.3f }, { 0, true, 0.5f }, { 0, true, 0.9f },
        { 1, false, 0.2f }, { 2, true, 0.65f }, { 3, false, 0.8f }, { 0, false, 1f },
    };

    /// <summary>
    /// Sampled over the square: a point is drawn exactly when its angle round the centre, counted from the origin
    /// side in the sweep's direction, is within the fill, and it shows the picture's own texel there.
    /// </summary>
    [Theory]
    [MemberData(nameof(RadialCases))]
    public void A_radial_fill_covers_the_swept_angle_and_maps_the_picture_undistorted(int origin, bool clockwise, float amount)
    {
        using var t = new TestEngine();
        var image = SquareImage(t);
        image.Type = ImageType.Filled;
        image.FillMethod = ImageFillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        // Wider than tall, so the sweep meets the sides at other angles than the corners' 45°.
        image.Rect.SizeDelta = new Vector2(160, 100);
        var mesh = Mesh(image);

        // Origins 0 to 3 are the bottom, right, top and left sides, given as angles
        // counter-clockwise from the positive x axis.
        float startAngle = origin switch { 0 => -90, 1 => 0, 2 => 90, _ => 180 };
        // Steps of 4 from 1.5 give 40 × 25 points, none of them at the centre (80, 50), where the
        // angle would have no meaning.
        for (float x = 1.5f; x < 160; x += 4)
            for (float y = 1.5f; y < 100; y += 4)
            {
                var fromCentre = new Vector2(x - 80, y - 50);
                float angle = MathF.Atan2(fromCentre.Y, fromCentre.X) * 180 / MathF.PI;
                // The double remainder brings negative differences into 0 to 360. With origin 1
                // counter-clockwise, a point straight below the centre has angle -90 and so a
                // sweep of 270, outside a fill of 0.2 (72°).
                float swept = ((clockwise ? startAngle - angle : angle - startAngle) % 360 + 360) % 360;
                // Leaves out points within a degree of either edge of the sweep, where rounding
                // could decide.
                if (MathF.Abs(swept - amount * 360) < 1 || swept < 1 || swept > 359) continue;

                bool covered = Covers(mesh, new Vector2(x, y), out var uv);
                // The comparison binds tighter than the equality, so this asks whether covered
                // agrees with the point being inside the sweep.
                Assert.True(covered == swept < amount * 360, $"({x}, {y}) at {swept}° of {amount * 360}°: covered {covered}");
                if (covered)
                {
                    // The coordinates must be those of the full picture at this point, so a fill
                    // cuts the picture and does not squeeze it. V is turned over because y counts
                    // from the bottom.
                    Assert.Equal(x / 160, uv.X, 3);
                    Assert.Equal(1 - y / 100, uv.Y, 3);
                }
            }
    }

    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0, 0f, 0f, 25f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, 1, 75f, 0f, 25f, 100f, 0.75f, 0f, 1f, 1f)]
    [InlineData(ImageFillMethod.Vertical, 0, 0f, 0f, 100f, 25f, 0f, 0.75f, 1f, 1f)]
    [InlineData(ImageFillMethod.Vertical, 1, 0f, 75f, 100f, 25f, 0f, 0f, 1f, 0.25f)]
    public void A_straight_fill_shows_the_part_from_its_origin_edge(ImageFillMethod method, int origin,
        float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        using var t = new TestEngine();
        var image = SquareImage(t);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        // A quarter of 100 units is 25. From the bottom edge that shows V 0.75 to 1, from the top
        // edge V 0 to 0.25, and the horizontal fills cut U in the same way.
        image.FillAmount = 0.25f;

        var quad = Assert.Single(Mesh(image).Quads.ToArray());

        Assert.Equal(new Vector2(x, y), quad.BottomLeft);
        Assert.Equal(new Vector2(x + w, y + h), quad.TopRight);
        Assert.Equal((u0, v0, u1, v1), (quad.U0, quad.V0, quad.U1, quad.V1));
    }

    [Fact]
    public void Fill_amount_is_clamped_and_nothing_is_drawn_at_zero()
    {
        using var t = new TestEngine();
        var image = SquareImage(t);
        image.Type = ImageType.Filled;
        image.FillMethod = ImageFillMethod.Horizontal;

        image.FillAmount = 1.01f;
        Assert.Equal(1, image.FillAmount);
        // 1.01 is cut to 1, so the quad reaches the full 100 × 100 and no further.
        Assert.Equal(new Vector2(100, 100), Mesh(image).Quads[0].TopRight);

        image.FillAmount = -3;
        Assert.Equal(0, Mesh(image).Count);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_shrinks_them_only_when_the_rectangle_is_too_small()
    {
        using var t = new TestEngine();
        var image = SquareImage(t);
        image.Sprite = WholeSprite(new Texture2D(30, 30, "frame"));
        image.Type = ImageType.Sliced;
        // X and Z are the side borders and Y and W the bottom and top ones, in sprite pixels,
        // which here equal canvas units.
        image.Border = new Vector4(10, 5, 10, 5);
        image.Rect.SizeDelta = new Vector2(300, 100);

        var quads = Mesh(image).Quads.ToArray();
        // Three columns by three rows, listed from the bottom row up and from left to right, so 0
        // is the lower-left corner and 4 the centre.
        Assert.Equal(9, quads.Length);
        var lowerLeft = quads[0];
        Assert.Equal((Vector2.Zero, new Vector2(10, 5)), (lowerLeft.BottomLeft, lowerLeft.TopRight));
        // The corner shows 10 of 30 pixels across and the lowest 5 of 30 upwards, so V runs from
        // 25 / 30 to 1.
        Assert.Equal((0f, 25f / 30, 10f / 30, 1f), (lowerLeft.U0, lowerLeft.V0, lowerLeft.U1, lowerLeft.V1), new UvComparer());
        var centre = quads[4];
        Assert.Equal((new Vector2(10, 5), new Vector2(290, 95)), (centre.BottomLeft, centre.TopRight));

        image.FillCenter = false;
        // Narrower than the two side borders together (10 + 10 = 20), so both shrink by 15 / 20 to
        // 7.5. The height of 100 still has room for 5 + 5, so those borders keep their size.
        image.Rect.SizeDelta = new Vector2(15, 100);
        quads = Mesh(image).Quads.ToArray();
        // The corners take the whole width: the middle column has nothing left to draw.
        Assert.Equal(6, quads.Length);
        Assert.Equal(new Vector2(7.5f, 5), quads[0].TopRight);
        Assert.Equal(new Vector2(7.5f, 0), quads[1].BottomLeft);
    }

    /// <summary>
    /// The size is pixels × canvas units ÷ sprite units: 64 × 100 / 200 = 32 and 64 × 50 / 100 =
    /// 32.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> NativeSizes => new()
    {
        // sprite width, height, sprite pixels per unit, canvas reference pixels per unit, expected width, height
        { 64, 32, 100, 100, 64, 32 },
        { 64, 32, 200, 100, 32, 16 },
        { 64, 32, 100, 50, 32, 16 },
    };

    [Theory]
    [MemberData(nameof(NativeSizes))]
    public void Native_size_is_the_sprite_pixels_in_canvas_units(int width, int height, float spritePixelsPerUnit, float canvasPixelsPerUnit,
        float expectedWidth, float expectedHeight)
    {
        using var t = new TestEngine();
        var image = SquareImage(t);
        image.Canvas!.Node.GetComponent<CanvasScaler>()!.ReferencePixelsPerUnit = canvasPixelsPerUnit;
        // Spreads the anchors so that the rectangle would stretch with its parent. Setting the
        // native size has to bring them together again for the size to be fixed.
        image.Rect.AnchorMax = Vector2.One;
        image.Sprite = WholeSprite(new Texture2D(width, height), spritePixelsPerUnit);

        image.SetNativeSize();

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), image.Rect.Size);
        Assert.Equal(image.Rect.AnchorMin, image.Rect.AnchorMax);
    }

    [Fact]
    public void Preserved_aspect_fits_the_sprite_inside_the_rectangle_at_the_pivot()
    {
        using var t = new TestEngine();
        var image = SquareImage(t);
        image.Sprite = WholeSprite(new Texture2D(50, 100));
        image.PreserveAspect = true;
        image.Rect.Pivot = new Vector2(0.5f, 0.5f);

        var quad = Assert.Single(Mesh(image).Quads.ToArray());

        // The 50 × 100 sprite fits the square at full height and half width. Mesh coordinates
        // count from the pivot, here the middle, so x runs from -25 to 25.
        Assert.Equal(new Vector2(-25, -50), quad.BottomLeft);
        Assert.Equal(new Vector2(25, 50), quad.TopRight);
    }

    [Fact]
    public void A_raw_image_maps_its_texture_rectangle_counted_from_the_bottom()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var raw = UIScene.Box<RawImage>(canvas.Node, "raw", 0, 0, 10, 10);
        raw.Texture = new Texture2D(40, 20);
        raw.UvRect = new Rect(0.25f, 0.5f, 0.5f, 0.25f);

        var quad = Assert.Single(Mesh(raw).Quads.ToArray());
        // The rectangle covers 0.5 to 0.75 from the bottom, which is 0.25 to 0.5 when V counts
        // from the top.
        Assert.Equal((0.25f, 0.25f, 0.75f, 0.5f), (quad.U0, quad.V0, quad.U1, quad.V1));

        raw.SetNativeSize();
        // Native size counts only the shown part: 40 × 0.5 = 20 by 20 × 0.25 = 5 pixels.
        Assert.Equal(new Vector2(20, 5), raw.Rect.Size);
    }

    [Fact]
    public void Sprite_swap_shows_the_pressed_sprite_while_pressed()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var (button, _) = UIScene.Button(canvas.Node, "button", 0, 0, 100, 100);
        var image = button.Node.GetComponent<Image>()!;
        var normal = WholeSprite(new Texture2D(4, 4), name: "normal");
        var pressed = WholeSprite(new Texture2D(4, 4), name: "pressed");
        image.Sprite = normal;
        button.Transition = SelectionTransition.SpriteSwap;
        button.Sprites = new SpriteState(Highlighted: null, Pressed: pressed, Selected: null, Disabled: null);

        t.PointerDown(new Vector2(50, 50));
        t.Step();
        Assert.Same(pressed, image.ActiveSprite);

        // Released far away from the button, so it is neither pressed nor hovered and the image's
        // own sprite returns.
        t.PointerUp(new Vector2(500, 500));
        t.Step();
        Assert.Same(normal, image.ActiveSprite);
    }

    /// <summary>
    /// Compares texture coordinates with a tolerance, because fractions such as 25 / 30 may differ
    /// in their last digits depending on how they were reached.
    /// </summary>
    private sealed class UvComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f && MathF.Abs(a.Item3 - b.Item3) < 1e-5f && MathF.Abs(a.Item4 - b.Item4) < 1e-5f;

        /// <summary>
        /// A constant, since values that are equal within the tolerance must have the same hash and
        /// any hash of the digits could differ between them.
        /// </summary>
        public int GetHashCode((float, float, float, float) value) => 0;
    }
}
