using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// Shows on a gallery page what a scene renderer holds. Scene renderers draw under the window, out of sight, so
/// a framework piece that drives one (a sprite, a material's texture, a world text, a material's texture, offset and colour) runs on a real renderer
/// while this interface picture, text or raw image beside it copies the renderer's state every frame.
/// </summary>
internal sealed class RendererView : Component
{
    public Renderer? Source;

    protected override void OnLateUpdate()
    {
        switch (Source)
        {
            case SpriteRenderer sprite when GetComponent<Image>() is { } image:
                image.Sprite = sprite.Sprite;
                break;
            case WorldText text when GetComponent<UIText>() is { } label:
                label.Text = text.Text;
                label.FontStyle = text.Style.Bold ? FontStyle.Bold : FontStyle.Normal;
                break;
            case { } renderer when GetComponent<RawImage>() is { } raw:
                var material = renderer.SharedMaterial;
                raw.Texture = material.MainTexture;
                raw.UvRect = raw.UvRect with { X = material.MainTextureOffset.X, Y = material.MainTextureOffset.Y };
                raw.Color = material.Color;
                break;
        }
    }
}
