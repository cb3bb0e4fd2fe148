/*
 * Checks Camera's conversions between world and screen, its rays, the choice of Camera.Main and
 * the aspect ratio. AddCamera builds the cameras with an OrthographicSize of 9.6, which is half
 * the height of the view, so expected world coordinates follow from the screen size given to
 * TestEngine. Screen points carry the depth in front of the camera as z, which the conversion back
 * needs to find the world point.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Rendering;

public class CameraTests
{
    private static Camera AddCamera(TestEngine t, Vector3 position, float degreesAboutZ = 0, bool orthographic = true, string tag = Camera.MainCameraTag)
    {
        var node = t.Create("Camera");
        node.Tag = tag;
        node.LocalPosition = position;
        node.LocalRotation = Euler.FromZ(degreesAboutZ);
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 9.6f;
        // The field of view is set whatever the mode, so a test can switch Orthographic off later
        // and still have a known lens.
        camera.FieldOfView = 50f;
        return camera;
    }

    public static TheoryData<int, int, float, float, bool> Shapes => new()
    {
        // width, height, camera x, rotation about z, orthographic
        { 1080, 1920, 0, 0, true },
        { 540, 960, 3, 0, true },
        { 1920, 1080, -2, 30, true },
        { 1000, 1000, 0, 90, true },
        { 1080, 2340, 1, 0, false },
        { 1600, 900, 0, 15, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void World_to_screen_and_back_is_the_same_point(int width, int height, float cameraX, float degrees, bool orthographic)
    {
        using var t = new TestEngine(width, height);
        var camera = AddCamera(t, new Vector3(cameraX, 1, -10), degrees, orthographic);
        // The points lie 10 and 15 in front of the camera, which matters in perspective, where one
        // pixel covers different world points at different depths.
        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(4.5f, -7.25f, 0), new Vector3(-2, 3, 5) })
        {
            var screen = camera.WorldToScreenPoint(world);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
            Assert.Equal(world.Z, back.Z, 3);
        }
    }

    [Fact]
    public void An_orthographic_view_spans_twice_its_size_in_height_and_the_aspect_in_width()
    {
        using var t = new TestEngine(1080, 1920);
        var camera = AddCamera(t, new Vector3(0, 0, -10));

        Assert.Equal(new Vector3(540, 960, 10), camera.WorldToScreenPoint(Vector3.Zero));
        var topRight = camera.ScreenToWorldPoint(new Vector3(1080, 1920, 10));
        // Half the height is 9.6, so half the width is 9.6 × 1080 / 1920 = 5.4.
        Assert.Equal(5.4f, topRight.X, 4);
        Assert.Equal(9.6f, topRight.Y, 4);
        // Depth 3 in front of a camera at z = −10 is the plane z = −7.
        var leftMiddle = camera.ScreenToWorldPoint(new Vector3(0, 960, 3));
        Assert.Equal(new Vector3(-5.4f, 0, -7), leftMiddle);
        // 1920 pixels over 19.2 units gives 100.
        Assert.Equal(100f, camera.PixelsPerUnit, 4);
    }

    [Fact]
    public void A_rotated_camera_turns_the_view_with_it()
    {
        using var t = new TestEngine(1000, 1000);
        var camera = AddCamera(t, new Vector3(0, 0, -10), degreesAboutZ: 90);
        // With the camera's up pointing to world −x, a point at world −x shows at the top of the screen.
        var screen = camera.WorldToScreenPoint(new Vector3(-9.6f, 0, 0));
        Assert.Equal(500f, screen.X, 2);
        Assert.Equal(1000f, screen.Y, 2);
    }

    [Fact]
    public void Rays_start_on_the_near_plane_under_the_point_and_go_into_the_scene()
    {
        using var t = new TestEngine(1080, 1920);
        var orthographic = AddCamera(t, new Vector3(0, 0, -10));
        // This pixel is halfway up the right edge, so the ray starts at x = 5.4, y = 0.
        var ray = orthographic.ScreenPointToRay(new Vector3(1080, 960, 0));
        Assert.Equal(new Vector3(5.4f, 0, -10 + orthographic.NearClipPlane), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);

        orthographic.Orthographic = false;
        var screen = new Vector3(200, 300, 0);
        var perspectiveRay = orthographic.ScreenPointToRay(screen);
        var far = orthographic.ScreenToWorldPoint(screen with { Z = 25 });
        // The far point under the same pixel must lie on the ray. GetPoint is given its distance
        // from the origin, which lands on that point only if the direction has unit length.
        var along = perspectiveRay.GetPoint(Vector3.Distance(perspectiveRay.Origin, far));
        Assert.Equal(far.X, along.X, 3);
        Assert.Equal(far.Y, along.Y, 3);
        Assert.Equal(far.Z, along.Z, 3);
    }

    [Fact]
    public void The_main_camera_is_the_active_tagged_one_with_the_lowest_depth()
    {
        using var t = new TestEngine();
        Assert.Null(Camera.Main);
        AddCamera(t, Vector3.Zero, tag: "Untagged");
        Assert.Null(Camera.Main);

        var back = AddCamera(t, Vector3.Zero);
        back.Depth = 5;
        var front = AddCamera(t, Vector3.Zero);
        front.Depth = -1;
        // The lower depth wins although back was created first.
        Assert.Same(front, Camera.Main);

        front.Node.SetActive(false);
        Assert.Same(back, Camera.Main);
    }

    [Fact]
    public void The_aspect_follows_the_screen_until_it_is_set()
    {
        using var t = new TestEngine(1080, 1920);
        var camera = AddCamera(t, Vector3.Zero);
        Assert.Equal(0.5625f, camera.Aspect, 5);
        t.Backend.ScreenWidth = 1920;
        t.Backend.ScreenHeight = 1080;
        // No step runs after the resize, so the aspect has to follow the current screen size when
        // it is read.
        Assert.Equal(16f / 9f, camera.Aspect, 5);
        camera.Aspect = 1;
        Assert.Equal(1, camera.Aspect);
        camera.ResetAspect();
        Assert.Equal(16f / 9f, camera.Aspect, 5);
    }
}
