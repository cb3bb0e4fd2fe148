namespace NorvUtils;

/// <summary>The game's window manager: the heads-up display, the end-of-game windows and the dialogs live under it.</summary>
public sealed class UIManager : WindowManager<UIManager>
{
}
