using System.Numerics;

namespace Quorble.Platform.UI;

/// <summary>
/// A texture drawn in the rectangle through a texture rectangle: <see cref="UvRect"/> is x, y, width, height in
/// texture coordinates from the bottom-left, so moving it scrolls a repeating texture and narrowing it crops.
/// Without a texture, a plain rectangle of the colour.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Sizes the rectangle to the texture's pixels inside the texture rectangle (the anchors close on their minimum).</summary>
    public override void SetNativeSize()
    {
        if (Texture is not { } texture) return;
        var rect = Rect;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(texture.Width * UvRect.Width, texture.Height * UvRect.Height);
    }

    protected internal override void PopulateMesh(UIMesh mesh)
    {
        mesh.Texture = Texture;
        var uv = UvRect;
        // The texture rectangle counts up from the bottom; draw commands count V down from the top.
        mesh.Add(UIQuad.FromRect(Rect.LocalRect, uv.XMin, 1 - uv.YMax, uv.XMax, 1 - uv.YMin, Color));
    }
}
