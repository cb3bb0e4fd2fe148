using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Rendering;

namespace Quorble.Tests.Platform.UI;

/// <summary>Builds interface scenes for tests. On the default 1080 × 1920 screen a canvas unit is one pixel.</summary>
internal static class UIScene
{
    /// <summary>A root canvas with a scaler (reference 1080 × 1920) and a raycaster.</summary>
    public static Canvas Canvas(TestEngine t, int sortingOrder = 0, string name = "Canvas")
    {
        var node = t.Create(name);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        node.AddComponent<CanvasScaler>();
        node.AddComponent<UIRaycaster>();
        return canvas;
    }

    /// <summary>
    /// Draws a root canvas in <paramref name="mode"/> on <paramref name="sortingLayer"/>. A camera canvas stands 4 units in
    /// front of the main camera (made when there is none); it covers the view, so canvas points keep their screen pixels.
    /// </summary>
    public static void Present(TestEngine t, Canvas canvas, CanvasRenderMode mode, string sortingLayer)
    {
        canvas.SortingLayerName = sortingLayer;
        canvas.RenderMode = mode;
        if (mode != CanvasRenderMode.ScreenSpaceCamera) return;
        canvas.WorldCamera = Camera.Main ?? RenderFixtures.AddMainCamera(t, 5);
        canvas.PlaneDistance = 4;
    }

    /// <summary>
    /// A child node whose rectangle sits at (x, y) with size (w, h), measured from its parent's bottom-left
    /// corner; under a root canvas on the default screen that is in screen pixels.
    /// </summary>
    public static Node Box(Node parent, string name, float x, float y, float w, float h)
    {
        var node = Node.Create(name, parent);
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    public static T Box<T>(Node parent, string name, float x, float y, float w, float h) where T : Component, new() =>
        Box(parent, name, x, y, w, h).AddComponent<T>();

    /// <summary>A button with a plain image as its graphic, counting its clicks.</summary>
    public static (Button Button, Func<int> Clicks) Button(Node parent, string name, float x, float y, float w, float h)
    {
        var node = Box(parent, name, x, y, w, h);
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>The screen point (pixels from the bottom-left) at the middle of <paramref name="node"/>'s rectangle, through its canvas's camera if it has one.</summary>
    public static Vector2 Centre(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetComponent<UIRect>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        if (Quorble.Platform.UI.Canvas.Of(node)?.ViewCamera is { } camera) centre = camera.WorldToScreenPoint(centre);
        return new Vector2(centre.X, centre.Y);
    }
}
