namespace Quorble.Platform.UI;

/// <summary>The tints of a selectable's states, and how fast it fades between them.</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier = 1, float FadeDuration = 0.1f)
{
    public static ColorBlock Default => new(
        Normal: Color.White,
        Highlighted: new Color(0.95f, 0.95f, 0.95f),
        Pressed: new Color(0.78f, 0.78f, 0.78f),
        Selected: new Color(0.95f, 0.95f, 0.95f),
        Disabled: new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint of a state, times the multiplier.</summary>
    public readonly Color For(SelectionState state)
    {
        var tint = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Selected => Selected,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        return tint * new Color(ColorMultiplier, ColorMultiplier, ColorMultiplier, ColorMultiplier);
    }
}
