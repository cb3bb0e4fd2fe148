using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;

namespace Quorble.Tests.Platform.Rendering;

internal static class RenderFixtures
{
    /// <summary>A main camera at z = −10 looking at the origin, showing <paramref name="orthographicSize"/> units above and below.</summary>
    public static Camera AddMainCamera(TestEngine t, float orthographicSize)
    {
        var node = t.Create("Camera");
        node.Tag = Camera.MainCameraTag;
        node.LocalPosition = new Vector3(0, 0, -10);
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }
}
