/*
 * Checks dragging an interface element over objects in the world: UIDragRaycast casts through the
 * main camera at the pointer plus an offset, and a DragRaycastReceiver on the collider it meets
 * raises its hit event. The receiver ends the hit by itself, with one exit event, once 0.1 s pass
 * without a new one. Build sets up both sides and collects the events in order, BeginDrag and
 * MoveTo play the pointer, and the tests compare the whole list of events. Each pointer change is
 * followed by a step, in which the engine acts on it.
 */
using System.Numerics;
using Norv.DragRaycast;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform;
using Quorble.Tests.Platform.Rendering;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Widgets;

/// <summary>
/// A dragger on the interface at (100, 100)–(300, 300) and a scene seen by a camera showing 5 units above and
/// below the origin, so one world unit is 192 pixels and the origin is at pixel (540, 960).
/// </summary>
public class DragRaycastTests
{
    /// <summary>
    /// The middle of the dragger, so the press lands on it and the 30-pixel move that begins the
    /// drag is still over it.
    /// </summary>
    private static readonly Vector2 Start = new(200, 200);

    /// <summary>The pixel over the world point (2, 3), where the receiver stands.</summary>
    private static readonly Vector2 OverReceiver = new(540 + 2 * 192, 960 + 3 * 192);

    private sealed class Scene
    {
        public required UIDragRaycast Dragger;
        public required DragRaycastReceiver Receiver;
        /// <summary>
        /// Both listeners write to this one list, so the order of hits and exits can be checked as
        /// well as their number.
        /// </summary>
        public readonly List<string> Heard = [];
    }

    private static Scene Build(TestEngine t, string receiveTag = "", params string[] emitTags)
    {
        RenderFixtures.AddMainCamera(t, 5);
        var canvas = UIScene.Canvas(t);
        var dragger = UIScene.Box(canvas.Node, "dragger", 100, 100, 200, 200);
        dragger.AddComponent<Image>();
        var drag = dragger.AddComponent<UIDragRaycast>();
        drag.emitTags.AddRange(emitTags);

        var target = PhysicsScene.Wall(new Vector2(2, 3), new Vector2(1, 1), "target").Node;
        var receiver = target.AddComponent<DragRaycastReceiver>();
        receiver.receiveTag = receiveTag;
        var scene = new Scene { Dragger = drag, Receiver = receiver };
        receiver.onRaycastHit.AddListener(() => scene.Heard.Add("hit"));
        receiver.onRaycastExit.AddListener(() => scene.Heard.Add("exit"));
        // Runs one frame before any pointer input. Tests read the dragger's icon right after
        // Build, so it must exist by then.
        t.Step();
        return scene;
    }

    /// <summary>Presses on the dragger and moves past the drag threshold.</summary>
    private static void BeginDrag(TestEngine t)
    {
        // The press and the move get a frame each, so the element is held before the pointer
        // passes the threshold. The drag begins at pixel (230, 200), far from the receiver, and so
        // raises no event.
        t.PointerDown(Start);
        t.Step();
        t.PointerMove(Start + new Vector2(30, 0));
        t.Step();
    }

    /// <summary>
    /// Sends the position again before each step, so a pointer that rests over a receiver is
    /// covered too.
    /// </summary>
    private static void MoveTo(TestEngine t, Vector2 pixels, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            t.PointerMove(pixels);
            t.Step();
        }
    }

    [Fact]
    public void Hovering_a_receiver_hits_it_every_frame_and_leaving_it_exits_once_after_the_keep_time()
    {
        using var t = new TestEngine();
        var scene = Build(t);
        BeginDrag(t);
        Assert.True(scene.Dragger.isDragging);
        Assert.Empty(scene.Heard);

        // Four frames give four hits and no exit in between, since each hit renews the keep time.
        MoveTo(t, OverReceiver, frames: 4);
        Assert.Equal(Enumerable.Repeat("hit", 4), scene.Heard);
        Assert.True(scene.Receiver.isRaycastHit);

        // This step is the first frame without a hit. The list is cleared after it, so the exit
        // found at the end must have come later.
        MoveTo(t, new Vector2(100, 1800));
        scene.Heard.Clear();
        t.Step(4); // 5 frames since the last hit: still inside its 0.1 s
        Assert.True(scene.Receiver.isRaycastHit);
        // Seven frames without a hit are about 0.117 s, past the keep time. The further second
        // shows that the exit is not repeated.
        t.Step(2);
        Assert.False(scene.Receiver.isRaycastHit);
        t.StepSeconds(1);
        Assert.Equal(["exit"], scene.Heard);
    }

    [Fact]
    public void Releasing_over_a_receiver_hits_it_once_more_and_exits_after_the_keep_time()
    {
        using var t = new TestEngine();
        var scene = Build(t);
        BeginDrag(t);

        // The pointer was not over the receiver in any earlier frame, so the single hit comes from
        // the release itself.
        t.PointerUp(OverReceiver);
        t.Step();

        Assert.False(scene.Dragger.isDragging);
        Assert.Equal(["hit"], scene.Heard);
        // Three frames are within the 0.1 s; the next 0.1 s takes the total to 0.15 s and brings
        // the exit.
        t.StepSeconds(0.05f);
        Assert.True(scene.Receiver.isRaycastHit);
        t.StepSeconds(0.1f);
        Assert.Equal(["hit", "exit"], scene.Heard);
    }

    /// <summary>
    /// The receiver's tag may stand anywhere in the dragger's list, so "fruit" is found behind
    /// "bomb". A dragger that lists no tags is refused by a receiver that asks for one.
    /// </summary>
    [Theory]
    [InlineData("", new string[0], true)]
    [InlineData("", new[] { "fruit" }, true)]
    [InlineData("fruit", new string[0], false)]
    [InlineData("fruit", new[] { "fruit" }, true)]
    [InlineData("fruit", new[] { "bomb" }, false)]
    [InlineData("fruit", new[] { "bomb", "fruit" }, true)]
    public void A_tagged_receiver_answers_only_draggers_that_list_its_tag(string receiveTag, string[] emitTags, bool accepted)
    {
        using var t = new TestEngine();
        var scene = Build(t, receiveTag, emitTags);
        BeginDrag(t);

        MoveTo(t, OverReceiver, frames: 2);

        Assert.Equal(accepted ? ["hit", "hit"] : [], scene.Heard);
        Assert.Equal(accepted, scene.Receiver.isRaycastHit);
    }

    [Fact]
    public void A_drag_that_crosses_no_receiver_calls_none()
    {
        using var t = new TestEngine();
        var scene = Build(t);
        // The first collider along the ray is the one hit: a bare one in front hides the receiver.
        var cover = PhysicsScene.Wall(new Vector2(2, 3), new Vector2(2, 2), "cover").Node;
        cover.Position = new Vector3(2, 3, -1);
        // A collider without a receiver: the ray meets it but there is nothing to call.
        PhysicsScene.Wall(new Vector2(-2, -3), new Vector2(1, 1), "bare");
        BeginDrag(t);

        // The three stops cover empty space at the world origin, the cover in front of the
        // receiver, and the bare wall.
        MoveTo(t, new Vector2(540, 960), frames: 3);
        MoveTo(t, OverReceiver, frames: 3);
        MoveTo(t, new Vector2(540 - 2 * 192, 960 - 3 * 192), frames: 3);
        t.PointerUp(OverReceiver);
        t.Step();
        // Longer than the keep time, so an exit that was still pending would be heard.
        t.StepSeconds(0.5f);

        Assert.Empty(scene.Heard);
    }

    [Fact]
    public void The_icon_follows_the_pointer_plus_the_offset_and_returns_after_the_drag()
    {
        using var t = new TestEngine();
        var scene = Build(t);
        // Build assigns no icon, so the dragger has made one as its own child.
        var icon = scene.Dragger.mIcon!;
        Assert.Same(scene.Dragger.Node, icon.Parent);
        scene.Dragger.offset = new Vector2(0, 192); // one world unit up
        BeginDrag(t);

        // The pointer itself is over (2, 2), below the receiver's collider, so the hit proves that
        // the cast uses the offset. The icon stands at the same shifted pixel.
        var below = OverReceiver - new Vector2(0, 192);
        MoveTo(t, below);
        Assert.Equal(new Vector3(OverReceiver, 0), icon.Position);
        Assert.Equal(["hit"], scene.Heard);

        // The release casts with the offset as well, which gives the second hit, and then the icon
        // goes back to the element.
        t.PointerUp(below);
        t.Step();
        Assert.Equal(["hit", "hit"], scene.Heard);
        Assert.Equal(Vector3.Zero, icon.LocalPosition);

        // A second drag starts again from the element.
        BeginDrag(t);
        // 200 + 30 across and 200 + 192 up: the offset applies from the first frame of the drag.
        Assert.Equal(new Vector3(Start + new Vector2(30, 192), 0), icon.Position);
        t.PointerUp(Start);
        t.Step();
        Assert.Equal(Vector3.Zero, icon.LocalPosition);
    }

    [Fact]
    public void A_scene_icon_is_used_and_without_a_main_camera_nothing_is_cast()
    {
        using var t = new TestEngine();
        var canvas = UIScene.Canvas(t);
        var dragger = UIScene.Box(canvas.Node, "dragger", 100, 100, 200, 200);
        dragger.AddComponent<Image>();
        var icon = UIScene.Box(dragger, "icon", 0, 0, 20, 20);
        // The node is inactive while the component is added, so mIcon is filled in before creation
        // and no second icon is made. The child count of 1 below checks this.
        dragger.SetActive(false);
        var drag = dragger.AddComponent<UIDragRaycast>();
        drag.mIcon = icon;
        dragger.SetActive(true);
        // Larger than any view used here, so a cast would meet it wherever the pointer is, and
        // zero hits must mean that none was made.
        var receiver = PhysicsScene.Wall(Vector2.Zero, new Vector2(50, 50), "everywhere").Node.AddComponent<DragRaycastReceiver>();
        int hits = 0;
        receiver.onRaycastHit.AddListener(() => hits++);
        t.Step();

        BeginDrag(t);
        MoveTo(t, new Vector2(600, 900), frames: 3);
        t.PointerUp(new Vector2(600, 900));
        t.Step();

        Assert.Equal(1, dragger.ChildCount);
        Assert.Equal(0, hits);
        Assert.Equal(Vector3.Zero, icon.LocalPosition);
    }

    [Fact]
    public void The_manager_is_reachable_once_created_and_forgotten_by_a_new_engine()
    {
        // The block disposes of the first engine before the second is made. Instance is static and
        // would otherwise carry the old manager over into the new engine.
        using (var t = new TestEngine())
        {
            var manager = t.Create("manager").AddComponent<DragRaycastManager>();
            Assert.Same(manager, DragRaycastManager.Instance);
        }
        using var next = new TestEngine();
        Assert.Null(DragRaycastManager.Instance);
    }
}
