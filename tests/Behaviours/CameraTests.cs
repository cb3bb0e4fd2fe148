/*
 * Checks the camera behaviours and two small watchers against numbers worked out per frame. Each
 * test builds a TestEngine, puts the component on a node, advances by frames or seconds and
 * compares positions, angles or counters. Follower builds the nodes for the follow tests; Rig and
 * Drag serve the drag and zoom tests, where the press is stepped once before the first move.
 * Easing shares are written as a rate times Frame, so they hold only while the engine steps sixty
 * frames a second.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Behaviours;

public class CameraTests
{
    private const float Frame = 1 / 60f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Brings an angle into 0 up to, but not including, 360, so that two names of one heading
    /// compare equal: -90 becomes 270.
    /// </summary>
    private static float Wrapped(float degrees) => (degrees % 360 + 360) % 360;

    /// <summary>
    /// From 350 to 10 the short way is +20, and half of it lands on 360, which is 0. From -170 to
    /// 170 it is -20, and a quarter gives -175. Shares outside 0 to 1 are held at the ends: 3 gives
    /// the full 90, -1 leaves 30.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 0.5f, 0)]
    [InlineData(10, 350, 0.5f, 0)]
    [InlineData(0, 270, 1, -90)]
    [InlineData(0, 90, 3, 90)]
    [InlineData(30, 40, -1, 30)]
    [InlineData(-170, 170, 0.25f, -175)]
    [InlineData(720, 0, 1, 720)]
    public void Angles_ease_the_shorter_way_round(float from, float to, float t, float expected) =>
        Assert.Equal(Wrapped(expected), Wrapped(Orientation.EaseAngle(from, to, t)), 3);

    // ---- Follow ---------------------------------------------------------------------------------------

    private static (BhvCameraFollow Follow, Node Target) Follower(TestEngine t, bool followAtStart = false)
    {
        var target = t.Create("target");
        target.EulerAngles = new Vector3(0, 90, 0);
        var follower = t.Create("camera");
        follower.Position = new Vector3(0, 0, 20);
        var follow = follower.AddComponent<BhvCameraFollow>();
        follow.followAtStart = followAtStart;
        follow.followTarget = target;
        return (follow, target);
    }

    [Fact]
    public void The_follower_eases_towards_the_offset_turned_with_the_targets_heading()
    {
        using var t = new TestEngine();
        var (follow, target) = Follower(t);
        follow.defaultRotation = new Vector3(20, 0, 0);
        follow.Follow(target, new Vector3(0, 2, -10));
        // The target's yaw of 90 carries +z to +x, so the 10 behind it becomes -10 on x.
        var desired = new Vector3(-10, 2, 0);
        var start = follow.Node.Position;

        t.Step();
        // One frame covers 2/60 of the gap that is left, so the approach slows as it nears.
        Near(start + (desired - start) * (2 * Frame), follow.Node.Position);

        t.StepSeconds(10);
        Near(desired, follow.Node.Position, 0.01f);
        Near(new Vector3(20, 90, 0), follow.Node.EulerAngles, 0.05f);

        target.Position = new Vector3(5, 0, 5);
        // Jumps without a frame: (5, 0, 5) plus the turned offset (-10, 2, 0) is (-5, 2, 5).
        follow.ForceSetPostion();
        Near(new Vector3(-5, 2, 5), follow.Node.Position);

        follow.UnFollow();
        target.Position = new Vector3(50, 0, 0);
        t.Step(10);
        Near(new Vector3(-5, 2, 5), follow.Node.Position);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Following_at_start_heads_for_the_target_itself(bool followAtStart, bool moves)
    {
        using var t = new TestEngine();
        var (follow, _) = Follower(t, followAtStart);
        follow.pinOffset = new Vector3(0, 0, -10);

        t.StepSeconds(10);

        Assert.Equal(moves ? Vector3.Zero : new Vector3(0, 0, -10), follow.pinOffset);
        Near(moves ? Vector3.Zero : new Vector3(0, 0, 20), follow.Node.Position, 0.01f);
    }

    [Fact]
    public void A_speed_up_eases_five_times_faster_for_its_time()
    {
        using var t = new TestEngine();
        var (follow, target) = Follower(t);
        follow.Follow(target, Vector3.Zero);

        // Steps one frame and returns the share of the distance it covered. The target sits at the
        // origin with no offset, so the distance left is the length of the position.
        float ShareCovered()
        {
            float before = follow.Node.Position.Length();
            t.Step();
            return 1 - follow.Node.Position.Length() / before;
        }

        Assert.Equal(2 * Frame, ShareCovered(), 4);
        follow.SetRotateSpeedUp(1);
        Assert.Equal(10 * Frame, ShareCovered(), 4);
        // With the measured frames before and after it this makes 56 of the 60 frames of the
        // speed-up; the 12 that follow pass its end.
        t.StepSeconds(0.9f);
        Assert.Equal(10 * Frame, ShareCovered(), 4);
        t.StepSeconds(0.2f);
        Assert.Equal(2 * Frame, ShareCovered(), 4);
    }

    [Fact]
    public void Looking_at_the_target_for_a_while_then_easing_the_angles_again()
    {
        using var t = new TestEngine();
        var (follow, target) = Follower(t);
        follow.Follow(target, new Vector3(0, 5, 5));
        var node = follow.Node;
        node.Position = new Vector3(3, 4, 20);
        follow.SetLookAtDelay(0.5f);

        t.Step();
        // The aim is taken from where the node stood before this frame's move. The next two checks
        // rule out roll and an upside-down view.
        Near(Vector3.Normalize(target.Position - new Vector3(3, 4, 20)), node.Forward);
        Assert.Equal(0, node.Right.Y, 4);
        Assert.True(node.Up.Y > 0);

        t.StepSeconds(0.6f);
        Assert.False(follow.isLookAt);
        t.StepSeconds(10);
        Near(new Vector3(0, 90, 0), node.EulerAngles, 0.05f);
    }

    // ---- Surround ----------------------------------------------------------------------------------

    private static (CameraSurround Rig, Camera Camera) Rig(TestEngine t)
    {
        var rig = t.Create("rig");
        var camera = t.Create("camera", rig).AddComponent<Camera>();
        // Zoom is measured against these two sizes, set before the rig component is added: a scale
        // of 2 later means 8 and 100.
        camera.OrthographicSize = 4;
        camera.FieldOfView = 50;
        return (rig.AddComponent<CameraSurround>(), camera);
    }

    private static void Drag(TestEngine t, float x, float y)
    {
        t.PointerMove(new Vector2(x, y));
        t.Step();
    }

    [Fact]
    public void Dragging_turns_the_target_at_most_fifteen_degrees_a_frame_within_the_pitch_limits()
    {
        using var t = new TestEngine();
        var (rig, _) = Rig(t);

        t.PointerDown(new Vector2(500, 500));
        t.Step();
        Assert.Equal(Vector3.Zero, rig.targetEulerAngles);

        // A pixel turns 0.2 degrees: 200 pixels ask for 40 and are cut to 15, the next 20 pixels
        // add 4.
        Drag(t, 700, 500);
        Assert.Equal(new Vector3(0, 15, 0), rig.targetEulerAngles);
        Drag(t, 720, 500);
        Assert.Equal(new Vector3(0, 19, 0), rig.targetEulerAngles);

        // A smaller y raises the pitch: 100 pixels ask for more than the upper limit of 7.3. Ten
        // pixels back take off 2, and the long drag back ends at the lower limit of 0.
        Drag(t, 720, 400);
        Assert.Equal(7.3f, rig.targetEulerAngles.X);
        Drag(t, 720, 410);
        Assert.Equal(5.3f, rig.targetEulerAngles.X, 4);
        Drag(t, 720, 900);
        Assert.Equal(0, rig.targetEulerAngles.X);

        t.PointerUp(new Vector2(720, 900));
        t.Step();
        // A press far from the last point starts a new drag, so the jump between the two must not
        // turn the rig.
        t.PointerDown(new Vector2(100, 100));
        t.Step();
        Assert.Equal(new Vector3(0, 19, 0), rig.targetEulerAngles);
    }

    [Fact]
    public void The_yaw_target_wraps_into_half_turns_either_way()
    {
        using var t = new TestEngine();
        var (rig, _) = Rig(t);
        rig.SetCameraState(new Vector3(0, 175, 0), 1);

        t.PointerDown(new Vector2(500, 500));
        t.Step();
        // 50 pixels are 10 degrees: 175 + 10 = 185 wraps to -175. The 100 pixels back are cut to
        // 15, and -190 wraps to 170.
        Drag(t, 550, 500);
        Assert.Equal(-175, rig.targetEulerAngles.Y, 3);
        Drag(t, 450, 500);
        Assert.Equal(170, rig.targetEulerAngles.Y, 3);
        Drag(t, 400, 500);
        Assert.Equal(160, rig.targetEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Drags_are_ignored_when_input_is_off_or_the_pointer_is_over_the_interface(bool enableInput, bool pointerOffInterface, bool turns)
    {
        using var t = new TestEngine();
        var (rig, _) = Rig(t);
        rig.enableInput = enableInput;
        rig.isUIBlock = true;
        var canvas = UIScene.Canvas(t).Node;
        UIScene.Box<Image>(canvas, "panel", 0, 0, 400, 400);
        float y = pointerOffInterface ? 1000 : 200;

        t.PointerDown(new Vector2(100, y));
        t.Step();
        Drag(t, 150, y);

        Assert.Equal(turns ? 10f : 0f, rig.targetEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(true, true, -20, 20)]
    [InlineData(false, true, -20, 0)]
    [InlineData(true, false, 0, 20)]
    public void Each_drag_direction_can_be_switched_off(bool horizontal, bool vertical, float pitch, float yaw)
    {
        using var t = new TestEngine();
        var (rig, _) = Rig(t);
        rig.enableDragH = horizontal;
        rig.enableDragV = vertical;
        // The default limits of 0 and 7.3 would cut the pitch; two moves of 50 pixels give 10
        // degrees each per axis.
        rig.limitBottom = -90;
        rig.limitTop = 90;

        t.PointerDown(new Vector2(500, 500));
        t.Step();
        Drag(t, 550, 550);
        Drag(t, 600, 600);

        Assert.Equal(new Vector3(pitch, yaw, 0), rig.targetEulerAngles);
    }

    [Fact]
    public void The_wheel_zooms_within_bounds_and_the_middle_button_resets()
    {
        using var t = new TestEngine();
        var (rig, camera) = Rig(t);

        t.Backend.Inject(InputEvent.Wheel(3));
        t.Step();
        // A wheel of 3 adds 3 * 14 / 60 = 0.7, so the scale is 1.7 and the size heads for 6.8; in
        // this frame it covers 8/60 of the way from 4.
        Assert.Equal(1 + 3 * 14 * Frame, rig.cameraScaler, 4);
        Assert.Equal(4 + (4 * rig.cameraScaler - 4) * 8 * Frame, camera.OrthographicSize, 4);

        t.Backend.Inject(InputEvent.Wheel(100));
        t.Step();
        Assert.Equal(2, rig.cameraScaler);
        t.StepSeconds(5);
        Assert.Equal(8, camera.OrthographicSize, 2);
        Assert.Equal(100, camera.FieldOfView, 1);

        t.Backend.Inject(InputEvent.Wheel(-500));
        t.Step();
        Assert.Equal(0, rig.cameraScaler);

        rig.SetCameraState(new Vector3(5, 40, 0), 9);
        Assert.Equal(2, rig.cameraScaler);
        t.Backend.Inject(InputEvent.Down(10, 10, button: 2));
        t.Step();
        Assert.Equal(1, rig.cameraScaler);
        Assert.Equal(Vector3.Zero, rig.targetEulerAngles);
    }

    [Fact]
    public void The_rig_eases_its_angles_towards_the_target()
    {
        using var t = new TestEngine();
        var (rig, _) = Rig(t);
        rig.Node.EulerAngles = new Vector3(0, 0, 30);
        rig.SetCameraState(new Vector3(6, -90, 0), 1);

        t.Step();
        // 8/60 of -90 is -12, which reads as 348. The roll of 30 is not part of the easing and has
        // to survive it.
        Assert.Equal(Wrapped(-90 * 8 * Frame), rig.Node.EulerAngles.Y, 2);

        t.StepSeconds(5);
        Near(new Vector3(6, 270, 30), rig.Node.EulerAngles, 0.05f);
    }

    // ---- Watchers ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(new[] { -0.5f, 0.6f }, 1)]
    [InlineData(new[] { 0.6f, -0.5f }, 0)]
    [InlineData(new[] { 0f, 1f }, 0)]
    [InlineData(new[] { 0f, 1.01f, 2.02f, 0f, 1.5f }, 3)]
    [InlineData(new[] { 2f }, 1)]
    public void A_jolt_is_a_rise_of_sideways_acceleration_beyond_the_distance(float[] samples, int jolts)
    {
        using var t = new TestEngine();
        var watcher = t.Create("phone").AddComponent<InputPhoneVibrate>();
        int fired = 0;
        watcher.OnPhoneVibrate.AddListener(() => fired++);

        // A sample counts when it exceeds the one before by more than 1, with 0 before the first:
        // 0 to 1 is not enough, a lone 2 is. A fall from 0.6 to -0.5 counts nothing.
        foreach (var x in samples) watcher.Sample(x);

        Assert.Equal(jolts, fired);
    }

    [Fact]
    public void Every_frame_samples_the_acceleration_which_reads_zero_on_a_desktop()
    {
        using var t = new TestEngine();
        var watcher = t.Create("phone").AddComponent<InputPhoneVibrate>();
        // The readings stay 0, so each frame's rise is 0: more than -0.5 in all five frames, but
        // not more than the 0 set later.
        watcher.distance = -0.5f;
        int fired = 0;
        watcher.OnPhoneVibrate.AddListener(() => fired++);

        t.Step(5);

        Assert.Equal(5, fired);
        watcher.distance = 0;
        t.Step(5);
        Assert.Equal(5, fired);
    }

    [Theory]
    [InlineData(1 / 60.0, 60)]
    [InlineData(1 / 30.0, 30)]
    public void The_watcher_reports_the_frame_rate_every_interval(double frameSeconds, float fps)
    {
        using var t = new TestEngine();
        // Runs ten seconds first, so the watcher has to count its interval from its own start and
        // not from the engine's.
        t.Step(600);
        t.Backend.FrameSeconds = frameSeconds;
        var watcher = t.Create("fps").AddComponent<FPSWatcher>();

        t.Step((int)(0.4 / frameSeconds));
        Assert.Equal(0, FPSWatcher.f_Fps);
        t.Step((int)(0.2 / frameSeconds));
        Assert.Equal(fps, FPSWatcher.f_Fps, 0.05 * fps);

        watcher.f_UpdateInterval = 0.1f;
        t.Backend.FrameSeconds = 1 / 120.0;
        // 30 frames last 0.25 s, room for a whole 0.1 s interval made up of frames at the new rate
        // only.
        t.Step(30);
        Assert.Equal(120f, FPSWatcher.f_Fps, 1f);
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, -1)]
    public void The_watcher_can_set_the_frame_rate_cap_on_creation(bool setRate, int expected)
    {
        using var t = new TestEngine();
        var node = new Node("fps");
        var watcher = node.AddComponent<FPSWatcher>();
        watcher.SetTargetFrameRate = setRate;
        watcher.targetFrameRate = 30;
        // The node joins the scene only here, after the fields are set, so creation sees them.
        // Without SetTargetFrameRate the cap stays -1.
        node.SetParent(null);

        Assert.Equal(expected, Application.TargetFrameRate);
    }
}
