namespace Empty;

/// <summary>A card panel laid out as a list of themes; its card template is kept hidden by the scene.</summary>
public sealed class UIPanelTheme : CardPanel
{
}
