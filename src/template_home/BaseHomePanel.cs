using Quorble.Platform;

namespace Empty;

/// <summary>A panel of the catalogue's main window, one per tab; the window fills it each time its tab is chosen.</summary>
public abstract class BaseHomePanel : Component
{
    protected UIHome? home;

    public void Bind(UIHome home) => this.home = home;

    /// <summary>Fills the panel for tab <paramref name="index"/>.</summary>
    public abstract void Init(int index);

    public abstract void SetupData();
}
