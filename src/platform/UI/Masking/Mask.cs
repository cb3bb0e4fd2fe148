namespace Quorble.Platform.UI;

/// <summary>
/// A <see cref="RectMask"/> whose own graphic is the frame of what it shows; with <see cref="ShowMaskGraphic"/>
/// off that graphic is not drawn (it still catches the pointer), so only the clipped content shows.
/// </summary>
public sealed class Mask : RectMask
{
    public bool ShowMaskGraphic = true;
}
