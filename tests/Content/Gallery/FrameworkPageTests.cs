/*
 * Works single pages of the framework gallery and compares what they show with exact expected
 * values. Each test starts a FrameworkGalleryField on the gallery scene, brings up its page with
 * Show, and casts it to the page's own type to reach the parts that page exposes. Input goes
 * through the pointer, by page buttons or by a drag, and frames are stepped where a result needs
 * time. Results are read from the Readout line, from the nodes themselves, or from both. The order
 * of clicks matters, since later expectations build on the state earlier ones left.
 */
using System.Numerics;
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Content.Gallery;

/// <summary>Pages of the framework gallery whose pieces are checked for what they show, not only that they report.</summary>
public class FrameworkPageTests
{
    /// <summary>
    /// Finds a button by its node name, "Button " plus the word, not by its visible label. First
    /// throws if the page has no such button.
    /// </summary>
    private static Node Button(FrameworkPage page, string word) =>
        page.Node.GetComponentsInChildren<Button>().First(b => b.Node.Name == "Button " + word).Node;

    [Fact]
    public void The_language_switch_changes_the_node_image_frames_sprite_sound_and_world_text_together()
    {
        using var g = new FrameworkGalleryField(GalleryScene.Name);
        var page = (LocalizedPage)g.Show("Languages", "Localized parts");
        g.T.Step(2);
        Assert.StartsWith("EN: node EN · frame 1 of 3 · clip score · world text \"Game Over\"", page.Readout!.Text);

        // The language is switched before the frame is advanced, so "frame 2 of 3" at the end is
        // the second of the ZH frames.
        g.Click(Button(page, "ZH"));
        g.Click(Button(page, "frame"));
        var shown = page.Node.Find("Section Node · image · frames · sprite · world text")!;
        Assert.Equal(["ZH"], page.Greetings!.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        // Assert.Same compares references, so it depends on Fruit handing back one shared sprite
        // for equal arguments.
        Assert.Same(ShowcaseArt.Fruit(4, 150), page.Localized!.Sprite);
        Assert.Same(ShowcaseArt.Fruit(5, 150), page.Frames!.GetComponent<Image>()!.Sprite); // the second of ZH's frames
        Assert.Same(ShowcaseArt.Fruit(5, 150), shown.Find("Sprite renderer")!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal("游戏结束", page.WorldWords!.Text);
        Assert.Equal("finish", page.Voice!.Clip!.Name);
        g.T.Step();
        Assert.Equal("游戏结束", shown.Find("World words")!.GetComponent<UIText>()!.Text); // the page's view of the world text
        Assert.Equal("ZH: node ZH · frame 2 of 3 · clip finish · world text \"游戏结束\"", page.Readout.Text);
        Assert.Empty(g.T.Errors);
    }

    /// <summary>
    /// The phone row has insets at top and bottom, the tablet row has none but scales to 0.75 and
    /// matches height, and the desktop row expects neutral values throughout.
    /// </summary>
    [Theory]
    [InlineData("phone", 52f, 34f, 104f, 1.22f, -468f, false)]
    [InlineData("tablet", 0f, 0f, 0f, 0.75f, 0f, true)]
    [InlineData("desktop", 0f, 0f, 0f, 1f, 0f, false)]
    public void Each_simulated_screen_gets_the_panels_fitted_for_it_and_the_real_screen_is_back_after(
        string screen, float safeTop, float safeBottom, float notch, float fullFit, float dropWater, bool matchesHeight)
    {
        using var g = new FrameworkGalleryField(GalleryScene.Name);
        var page = (ScreenFitPage)g.Show("Interface", "Screen fitting");
        g.Click(Button(page, screen));

        var device = page.Device!;
        var safe = device.GetComponentInChildren<UISafeArea>()!.GetComponent<UIRect>()!;
        var notched = device.GetComponentInChildren<AutoSetAnchorPosForIphonex>()!.GetComponent<UIRect>()!;
        Assert.Equal(new Vector2(0, safeBottom), safe.OffsetMin);
        // The top inset is negative because the upper edge moves down: the phone's 52 becomes -52,
        // while its lower edge moves up by 34.
        Assert.Equal(new Vector2(0, -safeTop), safe.OffsetMax);
        Assert.Equal(notch, notched.OffsetMin.Y, 0.5f);
        Assert.Equal(-notch, notched.OffsetMax.Y, 0.5f);
        Assert.Equal(fullFit, device.GetComponentInChildren<FullAutoFit>()!.Node.LocalScale.X, 0.01f);
        Assert.Equal(dropWater, device.GetComponentInChildren<FitDropWater>()!.GetComponent<UIRect>()!.SizeDelta.Y, 0.5f);
        Assert.Equal(matchesHeight, device.GetComponentInChildren<CanvasScalerManager>()!.isMatchedHeightFull);

        // The simulated screen is static state. If it stayed set after the panels were fitted,
        // whatever reads Screen next would get the phone's or tablet's values.
        Assert.Null(Screen.Simulated);
        Assert.Equal((1080, 1920, "desktop"), (Screen.Width, Screen.Height, Application.DeviceModel));
        Assert.Empty(g.T.Errors);
    }

    [Fact]
    public void A_dragged_cherry_lights_only_the_baskets_whose_tag_lets_it_in_and_the_light_goes_when_it_leaves()
    {
        using var g = new FrameworkGalleryField(GalleryScene.Name);
        var page = (DragRaycastPage)g.Show("Widgets", "Drag raycast");
        g.T.Step();
        var section = page.Node.Find("Section Drag onto the baskets")!;
        Vector2 Basket(int i) => UIScene.Centre(section.Find(DragRaycastPage.Baskets[i].Name)!);
        // A basket counts as lit when its picture is the "on" tab sprite, again by comparing with
        // what GalleryArt.Tab returns for the same argument.
        bool Lit(int i) => page.BasketPictures[i].Sprite == GalleryArt.Tab(on: true);

        var cherry = UIScene.Centre(section.Find("Drag Cherry")!);
        g.T.PointerDown(cherry);
        g.T.Step();
        // Basket 1 refuses the cherry, 2 and 0 accept it. The walk ends over 0, the fruit basket,
        // which the report line below names.
        foreach (var (basket, lit) in new[] { (1, false), (2, true), (0, true) })
        {
            for (int k = 1; k <= 6; k++)
            {
                g.T.PointerMove(Vector2.Lerp(cherry, Basket(basket), k / 6f));
                g.T.Step();
            }
            Assert.Equal(lit, Lit(basket));
            // From here on the variable holds the pointer's last position, not the cherry's first
            // one, so the next leg starts where this one ended.
            cherry = Basket(basket);
        }
        Assert.Equal("The cherry is over the fruit basket, which takes it", page.Readout!.Text);
        Assert.False(Lit(1));

        // The coin's caption lies off the baskets. Moving there with the button still down tests
        // leaving a basket, not dropping onto it.
        g.T.PointerMove(UIScene.Centre(section.Find("Caption Coin")!));
        g.T.StepSeconds(0.3f);
        Assert.False(Lit(0));
        Assert.Equal("The cherry left the fruit basket", page.Readout.Text);
        g.T.PointerUp(UIScene.Centre(section.Find("Caption Coin")!));
        g.T.Step();
        Assert.Empty(g.T.Errors);
    }

    [Fact]
    public void The_pool_counts_what_is_out_and_idle_and_makes_a_copy_only_when_none_waits()
    {
        using var g = new FrameworkGalleryField(GalleryScene.Name);
        var page = (PoolPage)g.Show("Utilities", "Pools");
        g.T.Step(2);
        Assert.Equal("Ready · 0 out · 3 idle · 3 made in all", page.Readout!.Text);

        // Three copies wait at the start, so the first three takes use them up and the fourth has
        // to make one: 4 out, 0 idle, 4 made.
        for (int i = 0; i < 4; i++) g.Click(Button(page, "take"));
        Assert.Equal("Taken · 4 out · 0 idle · 4 made in all", page.Readout.Text);
        g.Click(Button(page, "put"));
        // "put" returns a copy at once, giving 3 out and 1 idle. "later" takes one off the out
        // count now but adds it to the idle count only after a second, so for that time 2 + 1 is
        // one short of 4.
        g.Click(Button(page, "later"));
        Assert.Equal("Going back in a second · 2 out · 1 idle · 4 made in all", page.Readout.Text);
        g.T.StepSeconds(1.2f);
        Assert.Equal("Given back after a second · 2 out · 2 idle · 4 made in all", page.Readout.Text);
        // With the copies back, 4 are idle, so this take reuses one and the total made stays at 4.
        g.Click(Button(page, "all"));
        g.Click(Button(page, "take"));
        Assert.Equal("Taken · 1 out · 3 idle · 4 made in all", page.Readout.Text);
    }

    [Fact]
    public void The_quad_tree_lights_exactly_the_bodies_inside_its_query_circle_among_its_candidates()
    {
        using var g = new FrameworkGalleryField(GalleryScene.Name);
        var page = (QuadTreePage)g.Show("Utilities", "Quad tree");
        g.Click(Button(page, "add"));
        g.Click(Button(page, "bigger"));
        // Samples six moments, 15 frames apart, so the result is checked with the bodies and
        // circle at different places.
        for (int frame = 0; frame < 90; frame += 15)
        {
            g.T.Step(15);
            var circle = page.Circle!.Rect.AnchoredPosition;
            var bodies = page.Board!.Children.Where(c => c.Name.StartsWith("Body ", StringComparison.Ordinal)).ToArray();
            // Measures the distance to each body directly, without the tree, as an independent
            // answer. A body exactly on the radius counts as inside.
            var inside = bodies.Where(b => Vector2.Distance(b.GetComponent<UIRect>()!.AnchoredPosition, circle) <= page.Radius).ToArray();
            Assert.Equal(32, bodies.Length);
            // Lit bodies are scaled to 1.3 and the rest must be exactly 1, so a body that has left
            // the circle and kept its light fails too.
            Assert.All(bodies, b => Assert.Equal(inside.Contains(b) ? 1.3f : 1f, b.LocalScale.X));
            Assert.EndsWith($"· {inside.Length} inside the circle", page.Readout!.Text);
        }
    }

    [Fact]
    public void The_state_machine_enters_exits_and_updates_its_states_through_the_page_and_pausing_stops_the_updates()
    {
        using var g = new FrameworkGalleryField(GalleryScene.Name);
        var page = (StateMachinePage)g.Show("Behaviours", "State machine");
        g.Click(Button(page, "drop"));
        g.T.Step(30);
        // Thirty steps are about half a second. The pattern allows 0.5 or 0.6 s and 30 to 33
        // updates, because the click itself may use a few frames.
        Assert.Matches(@"^In drop \(from idle\) for 0\.[56] s · 3[0-3] updates$", page.Readout!.Text);
        // Alpha marks the current state: the second lamp, for "drop", is full and the others are
        // at 0.3.
        Assert.Equal([0.3f, 1f, 0.3f, 0.3f], page.Lamps.Select(l => l.Color.A));

        g.Click(Button(page, "pause"));
        g.T.Step(30);
        Assert.StartsWith("Paused in drop", page.Readout.Text);
        // The same button resumes the machine, which has to happen before the change to "merge" is
        // tested.
        g.Click(Button(page, "pause"));
        g.Click(Button(page, "merge"));
        Assert.Equal(("merge", "drop"), (page.Machine!.currentState, page.Machine.preState));
        Assert.Empty(g.T.Errors);
    }

    [Fact]
    public void Bus_listeners_hear_their_event_and_tagged_messages_only_while_they_are_on()
    {
        using var g = new FrameworkGalleryField(GalleryScene.Name);
        var page = (BusListenerPage)g.Show("Events", "Bus listeners");
        g.Click(Button(page, "ring"));
        Assert.Equal("The listener heard \"gallery-bell\"", page.Readout!.Text);
        g.Click(Button(page, "green"));
        Assert.Equal("The router of tag \"gallery\" answered \"green\"", page.Readout.Text);
        // Shows only that the two lamps differ; which of them is lit comes from the report line
        // above.
        Assert.NotEqual(page.Lamps[0].GetComponent<Image>()!.Color, page.Lamps[1].GetComponent<Image>()!.Color); // green lit, red dim

        // The page still raises the event and says so. What must be missing is the listener's own
        // answer, so the expected text differs from the first ring.
        g.Click(Button(page, "bell-off"));
        g.Click(Button(page, "ring"));
        Assert.Equal("\"gallery-bell\" raised; the listener is off and hears nothing", page.Readout.Text);
        g.Click(Button(page, "router-off"));
        g.Click(Button(page, "red"));
        Assert.Equal("\"red\" sent to tag \"gallery\"; the router is off", page.Readout.Text);
        // A count of zero proves that switching off removed the listener from the global event,
        // not merely that it kept quiet.
        Assert.Equal(0, NorvEvents.GlobalEvent.ListenerCount("gallery-bell"));
    }
}
