using System.Numerics;

namespace Quorble.Platform.UI;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: the corners (see <see cref="Image.Border"/>) keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only the part <see cref="Image.FillAmount"/> of the picture shows.</summary>
    Filled,
}

public enum ImageFillMethod
{
    Horizontal,
    Vertical,

    /// <summary>Swept round the centre, a full turn at fill amount 1.</summary>
    Radial360,
}

/// <summary>
/// A sprite drawn in the rectangle, tinted by the colour; without a sprite, a plain rectangle of the colour.
/// Sizes in sprite pixels convert to canvas units by the canvas's reference pixels per unit over the sprite's
/// pixels per unit (equal by default: one sprite pixel, one canvas unit).
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    private float _fillAmount = 1;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a selectable's state sprite).</summary>
    [field: NotCopied] public Sprite? OverrideSprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Simple and filled images keep the sprite's proportions, centred on the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The fixed edges of a sliced image in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get; set; } = true;

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Radial360;

    /// <summary>Straight fills: 0 from the left or bottom, 1 from the right or top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Canvas units per sprite pixel.</summary>
    internal float UnitsPerPixel(Sprite sprite) => (Canvas?.ReferencePixelsPerUnit ?? 100) / sprite.PixelsPerUnit;

    /// <summary>Sizes the rectangle to the sprite's pixels (the anchors close on their minimum: a native size does not stretch).</summary>
    public override void SetNativeSize()
    {
        if (ActiveSprite is not { } sprite) return;
        var rect = Rect;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = sprite.Rect.Size * UnitsPerPixel(sprite);
    }

    protected internal override void PopulateMesh(UIMesh mesh)
    {
        var sprite = ActiveSprite;
        mesh.Texture = sprite?.Texture;
        var uv = sprite is null ? UvRect.Whole : new UvRect(sprite.Uv.U0, sprite.Uv.V0, sprite.Uv.U1, sprite.Uv.V1);
        var rect = Rect.LocalRect;
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && Border != Vector4.Zero:
                var texture = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
                var uvBorder = new Vector4(Border.X / texture.X, Border.Y / texture.Y, Border.Z / texture.X, Border.W / texture.Y);
                ImageGeometry.Sliced(mesh, rect, uv, Border * UnitsPerPixel(sprite), uvBorder, FillCenter, Color);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(mesh, Fit(rect, sprite), uv, FillMethod, FillOrigin, _fillAmount, FillClockwise, Color);
                break;
            default:
                ImageGeometry.Simple(mesh, Fit(rect, sprite), uv, Color);
                break;
        }
    }

    /// <summary>The part of the rectangle the picture covers: all of it, or the sprite's shape inside it.</summary>
    private Rect Fit(Rect rect, Sprite? sprite)
    {
        if (!PreserveAspect || sprite is null || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = sprite.Rect.Width / sprite.Rect.Height;
        var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        var pivot = Rect.Pivot;
        return new Rect(rect.X + (rect.Width - size.X) * pivot.X, rect.Y + (rect.Height - size.Y) * pivot.Y, size.X, size.Y);
    }
}
