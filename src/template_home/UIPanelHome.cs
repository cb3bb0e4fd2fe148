namespace Empty;

/// <summary>A card panel whose card template sits, hidden from the start, in the scene.</summary>
public sealed class UIPanelHome : CardPanel
{
    protected override void OnStart() => cellHomePre.SetActive(false);
}
