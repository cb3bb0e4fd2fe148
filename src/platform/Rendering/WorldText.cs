using System.Numerics;
using Quorble.Platform.Text;

namespace Quorble.Platform;

/// <summary>
/// Text drawn in the world by the text layer: shaped, wrapped in a box and rasterised at the screen's
/// density, so it stays sharp at any window size. Style sizes (and size tags) are text units, a hundred to
/// the world unit; the box is in world units, zero on a side meaning "as large as the text". The pivot
/// (0–1 of the box, from its bottom-left) sits at the node's origin. The picture is made again only when
/// the text, style, box or density changes, and is placed on whole screen pixels.
/// </summary>
public sealed class WorldText : Renderer, IColorTarget
{
    /// <summary>Text units in one world unit.</summary>
    public const float UnitsPerWorldUnit = 100f;

    private static readonly TextStyle DefaultStyle = new()
    {
        FontSize = 48,
        Alignment = TextAlignment.Center,
        VerticalAlignment = TextVerticalAlignment.Middle,
    };

    [NotCopied] private Texture2D? _texture;
    [NotCopied] private TextLayout? _layout;
    [NotCopied] private float _density;

    /// <summary>A density change smaller than this share keeps the picture (a camera easing to rest).</summary>
    private const float DensityTolerance = 0.002f;

    public string Text { get; set; } = "";
    public TextStyle Style { get; set; } = DefaultStyle;

    /// <summary>The box in world units; a side of 0 takes the text's own size.</summary>
    public Vector2 BoxSize { get; set; }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Multiplies the text's colours (straight alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The last layout drawn, or null before the first frame that showed the text.</summary>
    public TextLayout? Layout => _layout;

    protected internal override void OnDestroy()
    {
        _texture?.Dispose();
        _texture = null;
    }

    protected internal override void Collect(DrawList list, in RenderView view)
    {
        IsVisible = false;
        if (Text.Length == 0 || !view.HasCamera) return;

        var matrix = Node.WorldMatrix;
        var scale = Node.LossyScale;
        float density = view.PixelsPerUnit * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var layout = Refresh(density);
        if (layout.PixelWidth == 0 || layout.PixelHeight == 0) return;

        // The bitmap covers DrawRect: text units from the box's top-left, y down.
        float boxWidth = BoxSize.X > 0 ? BoxSize.X : layout.Width / UnitsPerWorldUnit;
        float boxHeight = BoxSize.Y > 0 ? BoxSize.Y : layout.Height / UnitsPerWorldUnit;
        var draw = layout.DrawRect;
        float left = -Pivot.X * boxWidth + draw.X / UnitsPerWorldUnit;
        float top = (1f - Pivot.Y) * boxHeight - draw.Y / UnitsPerWorldUnit;
        var local = new Rect(left, top - draw.Height / UnitsPerWorldUnit, draw.Width / UnitsPerWorldUnit, draw.Height / UnitsPerWorldUnit);

        ref var command = ref list.Add(_texture!, this);
        command.SetQuad(matrix, local);
        command.SnapToPixels = true;
        if (!view.Sees(command.Bounds))
        {
            list.RemoveLast();
            return;
        }
        IsVisible = true;
        (command.U0, command.V0, command.U1, command.V1) = (0f, 0f, 1f, 1f);
        command.Tint = Color * SharedMaterial.Color;
        ApplySorting(ref command, matrix.M43);
    }

    /// <summary>Lays the text out again and redraws its texture when anything it depends on changed.</summary>
    private TextLayout Refresh(float density)
    {
        float boxWidth = BoxSize.X > 0 ? BoxSize.X * UnitsPerWorldUnit : float.PositiveInfinity;
        float boxHeight = BoxSize.Y > 0 ? BoxSize.Y * UnitsPerWorldUnit : float.PositiveInfinity;
        var layout = _layout;
        if (layout is not null && MathF.Abs(density - _density) <= _density * DensityTolerance && layout.Style == Style
            && layout.BoxWidth == boxWidth && layout.BoxHeight == boxHeight && layout.Key.Text == Text)
            return layout;

        var engine = TextEngine.Shared;
        layout = engine.Layout(Text, Style, boxWidth, boxHeight, density / UnitsPerWorldUnit);
        if (layout.PixelWidth > 0 && layout.PixelHeight > 0)
        {
            var bitmap = engine.Render(layout);
            if (_texture is null) _texture = Texture2D.FromBitmap(bitmap, $"text:{Name}");
            else _texture.SetPixels(bitmap);
        }
        _layout = layout;
        _density = density;
        return layout;
    }
}
