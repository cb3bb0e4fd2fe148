/*
 * Checks the sprites GameArt draws: fruit bodies and faces, the pieces of the field, the dark
 * overlay and the goal grades. A test asks GameArt for a sprite at some density, compares its
 * size, pivot or rectangle with fixed world units, then wraps it in SpritePixels to look at the
 * drawn picture. Sizes are in world units with the pivot's y running up, while SpritePixels counts
 * rows downwards from the top, so the two must not be mixed. The theories draw their cases from
 * Kinds and Pieces, and FieldPiece turns a piece's name back into its sprite.
 */
using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Content.Game;

public class GameArtSpriteTests
{
    private const float Density = 120f;

    /// <summary>
    /// Follows FruitArt.KindCount, so a new kind is tested without a change here. The refused kinds
    /// in An_unknown_kind_is_refused are literals, though, and 11 fails there once it becomes a
    /// valid kind.
    /// </summary>
    public static TheoryData<int> Kinds => [.. Enumerable.Range(0, FruitArt.KindCount)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fruit_body_is_as_wide_as_its_diameter_with_the_circle_centred_on_the_pivot(int kind)
    {
        float diameter = FruitArt.Diameters[kind];
        var body = GameArt.FruitBody(kind, Density);

        Assert.Equal(diameter, body.Size.X, 1e-4f);
        // The extra height leaves room above the circle for what grows out of the fruit, so the
        // pivot lies below the middle of the picture.
        Assert.InRange(body.Size.Y, diameter * 1.3f, diameter * 1.4f);
        Assert.Equal(0.5f, body.Pivot.X);

        var picture = new SpritePixels(body);
        var (pivotX, pivotY) = picture.PivotPixel;
        // The circle spans the whole width on the pivot's row and ends half a diameter below the pivot.
        int margin = (int)(picture.Width * 0.02f) + 1; // the outline sits a little inside the circle
        // The margin grows with the picture: a width of 100 gives 2 + 1 = 3, so the first solid
        // pixel may lie in columns 0 to 3 and the last in 96 to 99.
        Assert.InRange(picture.FirstOpaqueInRow(pivotY), 0, margin);
        Assert.InRange(picture.LastOpaqueInRow(pivotY), picture.Width - 1 - margin, picture.Width - 1);
        // Half the width is the circle's radius in pixels. With a width of 100 and the pivot on
        // row 85, the lowest solid pixel must fall on rows 132 to 135.
        Assert.InRange(picture.LastOpaqueInColumn(pivotX), pivotY + picture.Width / 2 - margin, pivotY + picture.Width / 2);
        // Nothing is cut at the top edge.
        Assert.Equal(-1, picture.LastOpaqueInRow(0));
    }

    [Fact]
    public void The_pineapple_crown_rises_whole_above_its_circle()
    {
        var picture = new SpritePixels(GameArt.FruitBody(8, Density));
        // The picture is exactly as wide as the circle, so half its width above the pivot is the
        // circle's top row.
        int circleTop = picture.PivotPixel.Y - picture.Width / 2;
        // Scans down from row 0 to the first row holding a solid pixel; First throws if the
        // picture is blank.
        int crownTop = Enumerable.Range(0, picture.Height).First(y => picture.LastOpaqueInRow(y) >= 0);

        // For a picture 200 pixels wide the crown must start more than 30 rows above the circle.
        Assert.True(circleTop - crownTop > picture.Width * 0.15f, $"The crown reaches {circleTop - crownTop} pixels above the circle.");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fruit_face_is_a_square_as_wide_as_the_body(int kind)
    {
        var face = GameArt.FruitFace(kind, Density);

        Assert.Equal(FruitArt.Diameters[kind], face.Size.X, 1e-4f);
        Assert.Equal(face.Size.X, face.Size.Y, 1e-4f);
        // The body's pivot is its circle's centre and the face's is its own middle, so both drawn
        // at one position line up without an offset.
        Assert.Equal(new Vector2(0.5f, 0.5f), face.Pivot);
        Assert.True(new SpritePixels(face).OpaqueCount > 0);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void An_unknown_kind_is_refused(int kind)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GameArt.FruitBody(kind, Density));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameArt.FruitFace(kind, Density));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameArt.MergeEffect(kind, Density));
    }

    /// <summary>
    /// Rows hold the piece's name, density, width, height and pivot x and y. A name is passed
    /// instead of a sprite, so the drawing happens inside the test through FieldPiece; a piece
    /// added here needs an arm there too.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Pieces()
    {
        var data = new TheoryData<string, float, float, float, float, float>();
        // 56.25 is a 1080-pixel-tall window: the thin pieces' widths fall between whole pixels.
        foreach (float density in new[] { 100f, 56.25f, 400f })
        {
            data.Add(nameof(GameArt.Backdrop), density, 12f, 22f, 0.5f, 0.5f);
            data.Add(nameof(GameArt.BoxBack), density, 9.26f, 11f, 0.5f, 0.5f);
            data.Add(nameof(GameArt.Wall), density, 0.3f, 12f, 0.5f, 0.5f);
            data.Add(nameof(GameArt.Floor), density, 9.9f, 0.6f, 0.5f, 0.5f);
            data.Add(nameof(GameArt.DangerLine), density, 9.26f, 0.12f, 0.5f, 0.5f);
            data.Add(nameof(GameArt.DangerLineCalm), density, 9.26f, 0.12f, 0.5f, 0.5f);
            // A pivot y of 1 is the top end, so the guide line hangs down from the point where it
            // is placed.
            data.Add(nameof(GameArt.GuideLine), density, 0.08f, 11.9f, 0.5f, 1f);
            data.Add(nameof(GameArt.GoalBadgeBackground), density, 2f, 2f, 0.5f, 0.5f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_field_piece_has_its_world_size_and_pivot_at_any_density(string piece, float density, float width, float height, float pivotX, float pivotY)
    {
        var sprite = FieldPiece(piece, density);

        Assert.Equal(width, sprite.Size.X, 1e-3f);
        // The height may exceed its nominal value by up to one pixel, as a picture has whole rows.
        // At 56.25 pixels per unit a height of 0.12 is 6.75 pixels; seven rows make 0.1244, inside
        // the limit of 0.1378.
        Assert.InRange(sprite.Size.Y, height - 1e-3f, height + 1f / sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(pivotX, pivotY), sprite.Pivot);
        Assert.True(new SpritePixels(sprite).OpaqueCount > 0, $"{piece} is empty.");
    }

    [Fact]
    public void The_backdrop_is_opaque_everywhere_and_the_box_panel_lets_the_backdrop_through()
    {
        var backdrop = new SpritePixels(GameArt.Backdrop(40));
        // Sampling every seventh pixel both ways keeps this quick: a backdrop of about 480 × 880
        // pixels takes some 8,700 reads instead of 422,400.
        for (int y = 0; y < backdrop.Height; y += 7)
            for (int x = 0; x < backdrop.Width; x += 7)
                Assert.Equal(1f, backdrop.At(x, y).A, 1e-3f);

        var panel = new SpritePixels(GameArt.BoxBack(40));
        // The bounds reject both a panel too faint to see and one that hides the backdrop.
        Assert.InRange(panel.At(panel.Width / 2, panel.Height / 2).A, 0.15f, 0.85f);
    }

    [Theory]
    [InlineData(nameof(GameArt.DangerLine), true, 12, "E83A30")] // the blink, in warning red
    [InlineData(nameof(GameArt.DangerLineCalm), true, 12, "FFFFFF")] // tinted by the game
    [InlineData(nameof(GameArt.GuideLine), false, 30, "FFFFFF")]
    public void The_lines_are_of_one_colour_and_broken_into_many_pieces(string piece, bool horizontal, int minimumPieces, string hex)
    {
        // Reads two hex digits per channel: E83A30 gives 232, 58 and 48, or about 0.91, 0.23 and
        // 0.19.
        var colour = new Color(Convert.ToInt32(hex[..2], 16) / 255f, Convert.ToInt32(hex[2..4], 16) / 255f, Convert.ToInt32(hex[4..], 16) / 255f);
        var picture = new SpritePixels(FieldPiece(piece, 100));
        int length = horizontal ? picture.Width : picture.Height;
        // Walks along the middle of the line and counts the changes from gap to solid, so a dash
        // counts once however long it is.
        int runs = 0;
        bool inside = false;
        for (int i = 0; i < length; i++)
        {
            var pixel = horizontal ? picture.At(i, picture.Height / 2) : picture.At(picture.Width / 2, i);
            // Faint edge pixels carry the rounding of their stored, premultiplied form.
            if (pixel.A > 0.2f)
                Assert.True(MathF.Abs(pixel.R - colour.R) < 0.06f && MathF.Abs(pixel.G - colour.G) < 0.06f && MathF.Abs(pixel.B - colour.B) < 0.06f,
                    $"{piece} has a pixel {pixel} off {hex}.");
            // Solidity has a higher threshold than the colour check: a pixel with alpha 0.3 must
            // have the right colour but still counts as a gap.
            bool solid = pixel.A > 0.5f;
            if (solid && !inside) runs++;
            inside = solid;
        }
        Assert.True(runs >= minimumPieces, $"{piece} shows {runs} pieces.");
    }

    [Fact]
    public void The_dark_overlay_is_four_white_pixels()
    {
        var overlay = GameArt.DarkOverlay();
        // Fixes the region at four by four from the texture's origin, which the literal loop
        // bounds below rely on. The colour comparison is exact and includes alpha.
        Assert.Equal(new Rect(0, 0, 4, 4), overlay.Rect);
        var picture = new SpritePixels(overlay);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(Color.White, picture.At(x, y));
    }

    [Fact]
    public void The_goal_grades_are_seven_distinct_badges_lighting_one_more_mark_each()
    {
        var grades = GameArt.GoalGrades(100);

        Assert.Equal(7, grades.Length);
        var pictures = grades.Select(grade => new SpritePixels(grade)).ToArray();
        foreach (var grade in grades) Assert.Equal(new Vector2(1.4f, 1.4f), grade.Size);
        // Compares each pair once, 21 pairs for seven grades.
        for (int a = 0; a < pictures.Length; a++)
            for (int b = a + 1; b < pictures.Length; b++)
                Assert.False(pictures[a].SameAs(pictures[b]), $"Grades {a} and {b} look the same.");

        // Starts at 1 because a grade's index is the number of marks it must light; grade 0 is
        // held to the size and distinctness checks above.
        for (int grade = 1; grade < grades.Length; grade++)
        {
            int lit = Enumerable.Range(0, 6).Count(mark =>
            {
                // The marks sit 60 degrees apart on a circle of radius 0.37 around (0.7, 0.68).
                // With y running down, mark 0 at −60 degrees is at the upper right, near (0.885,
                // 0.36), and the next ones follow clockwise.
                float angle = (-60 + mark * 60) * MathF.PI / 180;
                var pixel = pictures[grade].AtWorld(0.7f + 0.37f * MathF.Cos(angle), 0.68f + 0.37f * MathF.Sin(angle));
                // A lit mark is close to white: its three channels add up to more than 2.5 of a
                // possible 3.
                return pixel.R + pixel.G + pixel.B > 2.5f;
            });
            Assert.Equal(grade, lit);
        }
    }

    /// <summary>
    /// Lets theory data name a piece by string; a name without an arm throws, so a forgotten entry
    /// fails its test instead of being skipped.
    /// </summary>
    private static Sprite FieldPiece(string piece, float density) => piece switch
    {
        nameof(GameArt.Backdrop) => GameArt.Backdrop(density),
        nameof(GameArt.BoxBack) => GameArt.BoxBack(density),
        nameof(GameArt.Wall) => GameArt.Wall(density),
        nameof(GameArt.Floor) => GameArt.Floor(density),
        nameof(GameArt.DangerLine) => GameArt.DangerLine(density),
        nameof(GameArt.DangerLineCalm) => GameArt.DangerLineCalm(density),
        nameof(GameArt.GuideLine) => GameArt.GuideLine(density),
        nameof(GameArt.GoalBadgeBackground) => GameArt.GoalBadgeBackground(density),
        _ => throw new ArgumentOutOfRangeException(nameof(piece), piece),
    };
}
