/*
 * Checks UIPageView and its UIPageHandle dots inside a stepped TestEngine. Make builds a small
 * canvas scene, wires view, scroll and dots together and runs two frames, so a test normally
 * begins with page 0 already built and reported. From there the tests page through code, through
 * Drag, through GetIndex or through pointer events, then step frames until the glide is over.
 * Results are read from the normalized scroll position, the view's page, the handle's index and
 * the Changes list that OnPageChanged fills. The last two tests drive the handle directly.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Widgets;

public class PageViewTests
{
    /// <summary>
    /// A page is as wide as the view, so five pages make 500 of content and leave 400 to scroll.
    /// One page is therefore 100 / 400 = 0.25 of the normalized position, the step most expected
    /// positions below are built from.
    /// </summary>
    private const float ViewX = 100, ViewY = 100, ViewSize = 100;

    /// <summary>
    /// Changes is the live list behind OnPageChanged. It already holds the 0 reported during
    /// building unless manualInit was set or the test cleared it.
    /// </summary>
    private sealed record Fixture(UIPageView View, ScrollRect Scroll, UIRect Content, UIPageHandle Handle, List<int> Changes)
    {
        public float Position => Scroll.HorizontalNormalizedPosition;
        public Node Dot(int index) => Handle.Node.GetChild(index);
    }

    /// <summary>
    /// A 100 × 100 clipped horizontal scroll view at (100, 100) turned into <paramref name="pages"/> pages of a cell
    /// template, with <paramref name="dots"/> page dots (each an image with a child image) in a row below it.
    /// </summary>
    private static Fixture Make(TestEngine t, int pages = 5, int dots = 5, bool manualInit = false)
    {
        var canvas = UIScene.Canvas(t).Node;
        var viewNode = UIScene.Box(canvas, "pages", ViewX, ViewY, ViewSize, ViewSize);
        viewNode.AddComponent<Image>();
        viewNode.AddComponent<RectMask>();
        var scroll = viewNode.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.Inertia = false;
        var content = UIScene.Box(viewNode, "content", 0, 0, 0, 0).GetComponent<UIRect>()!;
        // Both anchors sit on the left edge and stretch from bottom to top, so with a zero
        // SizeDelta the content takes the view's height of 100 and has no width until the page
        // view sets one.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;

        // The y of 7 is there to be found again on the cells: paging sets their x but must keep
        // the template's y. The template stays outside the content, so it is not counted among the
        // cells.
        var template = new Node("cell") { LocalPosition = new Vector3(0, 7, 0) };
        template.AddComponent<UIRect>().SizeDelta = new Vector2(ViewSize, ViewSize);
        template.AddComponent<Image>();

        var row = UIScene.Box(canvas, "dots", ViewX, 0, 200, 40);
        // The image is put on the inner "fill" node, which is why the dimming test reads a dot's
        // colour through GetChild(0).
        for (int i = 0; i < dots; i++) UIScene.Box(UIScene.Box(row, "dot" + i, 40 * i, 0, 30, 30), "fill", 0, 0, 30, 30).AddComponent<Image>();
        var handle = row.AddComponent<UIPageHandle>();

        var changes = new List<int>();
        var view = Authored.Add<UIPageView>(viewNode, v =>
        {
            v.content = content;
            v.cellTemplate = template;
            v.cellFillCount = pages;
            v.mPageHandle = handle;
            v.manualInit = manualInit;
            // The handler is attached together with the other settings, before any frame runs, so
            // the report for the first page is caught as well.
            v.OnPageChanged = changes.Add;
        });
        // These frames let the view build itself and show its first page. With manualInit they
        // pass without creating a cell.
        t.Step(2);
        return new Fixture(view, scroll, content, handle, changes);
    }

    private static void Drag(Fixture f, float from, float to)
    {
        // The scroll position is set before each handler is called because the view judges a drag
        // by where the scroll stands at its beginning and end. No pointer movement is involved, so
        // releases beyond 0 and 1 can be tried too.
        var data = new PointerEventData(EventSystem.Current);
        f.Scroll.HorizontalNormalizedPosition = from;
        f.View.OnBeginDrag(data);
        f.Scroll.HorizontalNormalizedPosition = to;
        f.View.OnEndDrag(data);
    }

    [Fact]
    public void Building_the_pages_lays_one_cell_per_view_width_and_shows_the_first_page()
    {
        using var t = new TestEngine();
        var f = Make(t);

        Assert.Equal(new Vector2(500, 100), f.Content.Size);
        // Cell centres lie at 100 × index + 50.
        Assert.Equal([50f, 150, 250, 350, 450], f.Content.Node.Children.Select(c => c.LocalPosition.X));
        Assert.All(f.Content.Node.Children, c => Assert.Equal(7, c.LocalPosition.Y));
        Assert.Equal(0, f.Position, 4);
        Assert.Equal([0], f.Changes);
        Assert.Equal(0, f.View.page);

        // Page p of n rests at p / (n - 1), so page 3 of 5 is at 3 / 4 = 0.75. Counting down from
        // 4 makes every call a real change, which gives five reports after the initial 0.
        float[] positions = [0, 0.25f, 0.5f, 0.75f, 1];
        for (int page = 4; page >= 0; page--)
        {
            f.View.PageTo(page, true);
            Assert.Equal(positions[page], f.Position, 4);
            Assert.Equal(page, f.View.page);
            Assert.Equal(page, f.Handle.curIndex);
        }
        Assert.Equal([0, 4, 3, 2, 1, 0], f.Changes);
    }

    [Fact]
    public void Building_again_with_fewer_pages_removes_the_extra_cells_and_hides_the_extra_dots()
    {
        using var t = new TestEngine();
        var f = Make(t);

        // The arguments are the page to show and the new page count. Page 1 of 3 rests at 1 / (3 -
        // 1) = 0.5.
        f.View.InitPage(1, 3);
        t.Step();

        Assert.Equal(3, f.View.cellFillCount);
        Assert.Equal(3, f.Content.Node.ChildCount);
        Assert.Equal(new Vector2(300, 100), f.Content.Size);
        Assert.Equal(0.5f, f.Position, 4);
        // All five dots still exist; the two surplus ones are merely inactive.
        Assert.Equal("11100", string.Concat(f.Handle.Node.Children.Select(d => d.ActiveSelf ? '1' : '0')));

        f.View.PageTo(2);
        t.StepSeconds(0.3f);
        Assert.Equal(1, f.Position, 4);
        Assert.Equal([0, 1, 2], f.Changes); // one report per change, though the dots answer the view
    }

    /// <summary>
    /// With pages 0.25 apart and the drag starting at 0.5, a move of 0.05 flicks to the neighbour
    /// while 0.02 falls back. Longer moves go to the nearest page: 0.62 / 0.25 = 2.48 gives 2, 0.65
    /// / 0.25 = 2.6 gives 3, and the tie 0.375 / 0.25 = 1.5 goes down to 1. Releases outside 0 to 1
    /// end on the first or last page.
    /// </summary>
    [Theory]
    // released at, target page
    [InlineData(0.55f, 3)] // a flick: past 0.15 of a page, under half a page
    [InlineData(0.52f, 2)] // too short to flick
    [InlineData(0.62f, 2)] // no flick; 2 is nearest
    [InlineData(0.65f, 3)] // no flick; 3 is nearest
    [InlineData(0.45f, 1)] // a flick back
    [InlineData(0.375f, 1)] // halfway between two pages: the lower one
    [InlineData(1.3f, 4)]  // past the last page
    [InlineData(-0.4f, 0)] // before the first
    public void A_drag_from_the_middle_page_ends_on_the_flicked_or_nearest_page_and_glides_there(float releasedAt, int target)
    {
        using var t = new TestEngine();
        var f = Make(t);
        f.View.PageTo(2, true);
        // Drops the reports for page 0 and page 2, leaving just what the drag causes.
        f.Changes.Clear();

        Drag(f, 0.5f, releasedAt);

        // The page, the report and the dots change at release, before the glide has run. Returning
        // to page 2 is no change and so reports nothing.
        Assert.Equal(target, f.View.page);
        Assert.Equal(target == 2 ? [] : [target], f.Changes);
        Assert.Equal(target, f.Handle.curIndex);
        // A quarter of a second is 15 frames, exactly the length of a glide.
        t.StepSeconds(0.25f);
        Assert.Equal(target * 0.25f, f.Position, 5);
    }

    [Fact]
    public void A_glide_closes_in_from_wherever_the_view_is_and_lands_exactly_after_one_over_smoothing_seconds()
    {
        using var t = new TestEngine();
        var f = Make(t);

        f.View.PageTo(4);
        t.Step(); // the frame of the request glides by its own time already
        float first = f.Position;
        // A glide lasts 15 frames, so one frame covers roughly 1 / 15 = 0.067 of the way. After 14
        // frames the view is still short of the end, and the fifteenth must land on 1 with no
        // rounding left, hence the comparison without a tolerance.
        Assert.InRange(first, 0.05f, 0.1f);
        t.Step(13);
        Assert.InRange(f.Position, 0.9f, 1);
        Assert.NotEqual(1, f.Position);
        t.Step();
        Assert.Equal(1, f.Position);

        f.Scroll.HorizontalNormalizedPosition = 0.9f; // a resting view stays where it is put
        t.Step(5);
        Assert.Equal(0.9f, f.Position);
        Assert.Equal([0, 4], f.Changes);
    }

    [Fact]
    public void Out_of_range_pages_do_nothing_and_setting_the_page_index_reports_without_moving()
    {
        using var t = new TestEngine();
        var f = Make(t);

        // Valid pages are 0 to 4. Both the gliding and the immediate form must reject an index
        // outside them instead of clamping it.
        f.View.PageTo(7);
        f.View.PageTo(-1, true);
        t.StepSeconds(0.3f);
        Assert.Equal(0, f.View.page);
        Assert.Equal(0, f.Position);

        // Changes the page and reports it but leaves the scroll alone. The repeated call finds the
        // page already set and stays silent.
        f.View.SetPageIndex(3);
        f.View.SetPageIndex(3);
        t.StepSeconds(0.3f);
        Assert.Equal(3, f.View.page);
        Assert.Equal(0, f.Position);
        Assert.Equal([0, 3], f.Changes);
    }

    [Fact]
    public void Choosing_a_dot_pages_the_view_until_the_dots_are_destroyed()
    {
        using var t = new TestEngine();
        var f = Make(t);
        f.View.GetIndex(2);
        t.StepSeconds(0.5f);
        Assert.Equal(2, f.View.page);

        // Once the handle is gone the same GetIndex call no longer reaches the view, which stays
        // on page 2 at 2 × 0.25 = 0.5 and logs no error.
        EngineObject.Destroy(f.Handle.Node);
        t.Step();
        f.View.GetIndex(4);
        t.StepSeconds(0.5f);

        Assert.Equal(2, f.View.page);
        Assert.Equal(0.5f, f.Position, 4);
        Assert.Equal([0, 2], f.Changes);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Before_it_is_built_the_view_ignores_drags_waits_to_page_and_reads_page_zero_without_a_report()
    {
        using var t = new TestEngine();
        var f = Make(t, manualInit: true);
        Assert.Equal(0, f.Content.Node.ChildCount);

        Drag(f, 0, 0.3f);
        // The request is kept, not dropped: page stays 0 for these frames, and the 3 turns up in
        // Changes after InitPage.
        f.View.PageTo(3, true);
        t.Step(3);
        Assert.Equal(0, f.View.page);
        Assert.Empty(f.Changes);

        // A count of 0 keeps the authored cellFillCount, so five cells appear, and they do so
        // within the call.
        f.View.InitPage(0, 0);
        Assert.Equal(5, f.Content.Node.ChildCount);
        t.Step();
        // The waiting request ran once the pages were there, then the view's own request for its first page.
        Assert.Equal(0, f.Position, 4);
        Assert.Equal([3, 0], f.Changes);
    }

    [Fact]
    public void A_real_short_drag_flicks_one_page_and_a_tap_on_a_dot_pages_there()
    {
        using var t = new TestEngine();
        var f = Make(t);
        var centre = new Vector2(ViewX + ViewSize / 2, ViewY + ViewSize / 2);

        // Frames between the pointer events let the event system see a press, a growing drag and a
        // release. Moving left by 30 shifts the view by at most 30 / 400 = 0.075, less than half a
        // page, so only a flick can bring it to page 1.
        t.PointerDown(centre);
        t.Step();
        t.PointerMove(centre - new Vector2(10, 0));
        t.Step();
        t.PointerMove(centre - new Vector2(30, 0));
        t.Step();
        t.PointerUp(centre - new Vector2(30, 0));
        t.Step();
        t.StepSeconds(0.3f);
        Assert.Equal(1, f.View.page);
        Assert.Equal(0.25f, f.Position, 4);

        t.Click(UIScene.Centre(f.Dot(3)));
        t.StepSeconds(0.3f);
        Assert.Equal(3, f.View.page);
        Assert.Equal(0.75f, f.Position, 4);
        Assert.Equal([0, 1, 3], f.Changes);
    }

    [Theory]
    // dots, pages, visible after
    [InlineData(5, 3, "11100")]
    [InlineData(2, 3, "111")]
    [InlineData(3, 3, "111")]
    [InlineData(1, 0, "0")]
    public void Page_dots_show_exactly_one_dot_per_page_copying_the_first(int dots, int pages, string visible)
    {
        using var t = new TestEngine();
        var f = Make(t, pages: 1, dots: dots);
        // The first dot is scaled and turned so that a copy which inherited either would be
        // noticed; copies must start at scale one without rotation.
        f.Dot(0).LocalScale = new Vector3(2);
        f.Dot(0).LocalEulerAngles = new Vector3(0, 0, 30);

        f.Handle.Init(0, pages);

        Assert.Equal(visible, string.Concat(f.Handle.Node.Children.Select(d => d.ActiveSelf ? '1' : '0')));
        // Skipping the authored dots leaves the added copies. Just the row with 2 dots and 3 pages
        // has one; for the others the loop body does not run.
        foreach (var copy in f.Handle.Node.Children.Skip(dots))
        {
            Assert.Equal(Vector3.One, copy.LocalScale);
            Assert.Equal(Quaternion.Identity, copy.LocalRotation);
            Assert.Equal("fill", Assert.Single(copy.Children).Name);
        }
    }

    [Fact]
    public void The_selected_dot_is_opaque_the_others_dimmed_and_a_chosen_dot_gets_a_punch()
    {
        using var t = new TestEngine();
        var f = Make(t, pages: 3, dots: 3);
        // Two odd children follow the three dots: "bare" at index 3 has no graphic at all, and
        // "plain" at index 4 carries its image itself instead of on a child. Init with 5 therefore
        // needs no copies.
        var bare = t.Create("bare", f.Handle.Node);
        var plain = UIScene.Box(f.Handle.Node, "plain", 160, 0, 30, 30).AddComponent<Image>();
        f.Handle.Init(0, 5);

        f.Handle.ToggleTab(4);

        float Alpha(int dot) => f.Dot(dot).GetChild(0).GetComponent<Image>()!.Color.A;
        // Choosing index 4 dims the ordinary dots to 0.6 and leaves plain opaque. The bare child
        // is passed over without being given a graphic.
        Assert.Equal([0.6f, 0.6f, 0.6f], new[] { Alpha(0), Alpha(1), Alpha(2) });
        Assert.Equal(new Color(1, 1, 1, 1), plain.Color);
        Assert.Null(bare.GetComponent<Graphic>());

        f.Handle.ToggleTab(1);
        Assert.Equal(1, Alpha(1));
        Assert.Equal(0.6f, plain.Color.A);
        t.Step(3);
        Assert.NotEqual(Vector3.One, f.Dot(1).LocalScale);
        // Leaving dot 1 and returning restarts its punch while it is scaled. If the new punch took
        // that scale as its base, the dot would not settle at exactly one.
        f.Handle.ToggleTab(2);
        f.Handle.ToggleTab(1); // a new punch finishes the one still running
        t.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, f.Dot(1).LocalScale);
        Assert.Equal(Vector3.One, f.Dot(2).LocalScale);
    }
}
