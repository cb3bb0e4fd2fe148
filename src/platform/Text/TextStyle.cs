namespace Quorble.Platform.Text;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>What happens to text that reaches past its box.</summary>
public enum TextOverflow
{
    /// <summary>The text is drawn in full; the bitmap grows past the box to hold it.</summary>
    Overflow,

    /// <summary>The bitmap is exactly the box; whatever lies outside is cut off.</summary>
    Clip,
}

/// <summary>
/// How a text looks and sits in its box. Sizes are in layout units (logical pixels); the pixel scale given
/// to <see cref="TextEngine.Layout"/> turns them into bitmap pixels.
/// </summary>
public sealed record TextStyle
{
    /// <summary>Family tried before the engine's own preference list; null uses the list alone.</summary>
    public string? FontFamily { get; init; }

    public float FontSize { get; init; } = 32f;
    public bool Bold { get; init; }
    public bool Italic { get; init; }

    /// <summary>Colour of text outside any colour tag.</summary>
    public Color Color { get; init; } = Color.Black;

    /// <summary>Factor on the natural distance between baselines.</summary>
    public float LineSpacing { get; init; } = 1f;

    public TextAlignment Alignment { get; init; } = TextAlignment.Left;
    public TextVerticalAlignment VerticalAlignment { get; init; } = TextVerticalAlignment.Top;

    /// <summary>Break lines that are wider than the box; otherwise only explicit newlines start lines.</summary>
    public bool Wrap { get; init; } = true;

    public TextOverflow Overflow { get; init; } = TextOverflow.Overflow;

    /// <summary>Interpret the inline tags of <see cref="RichText"/>; otherwise every character is shown as written.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>
    /// Use the largest whole size between <see cref="BestFitMinSize"/> and <see cref="BestFitMaxSize"/> at which the
    /// text fits its box. Sizes from size tags scale in proportion to <see cref="FontSize"/>.
    /// </summary>
    public bool BestFit { get; init; }

    public float BestFitMinSize { get; init; } = 10f;
    public float BestFitMaxSize { get; init; } = 40f;

    internal void Validate()
    {
        if (!(FontSize > 0) || !float.IsFinite(FontSize))
            throw new ArgumentOutOfRangeException(nameof(FontSize), FontSize, "The font size must be a positive number.");
        if (!(LineSpacing >= 0) || !float.IsFinite(LineSpacing))
            throw new ArgumentOutOfRangeException(nameof(LineSpacing), LineSpacing, "The line spacing must be zero or more.");
        if (BestFit && (!(BestFitMinSize >= 1) || !(BestFitMaxSize >= BestFitMinSize) || !float.IsFinite(BestFitMaxSize)))
            throw new ArgumentOutOfRangeException(nameof(BestFitMinSize), "Best fit needs 1 ≤ minimum ≤ maximum.");
    }
}
