/*
 * Displays the strings CellDetail passes to Init; opening and closing both need a UIPopAnimate on
 * the same node.
 */
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Empty;

/// <summary>A small window showing one entry's name and its whole text.</summary>
public sealed class UIShowSignDetail : Component
{
    public UIText deatial = null!;
    public UIText title = null!;
    public Image tap = null!;

    /// <summary>
    /// The text comes before the name; both are strings, so swapped arguments would still compile.
    /// </summary>
    public void Init(string deatial, string title)
    {
        GetComponent<UIPopAnimate>()!.PopStart();
        this.deatial.Text = deatial;
        this.title.Text = title;
        tap.Color = EpGameManager.ChangeColor();
    }

    public void CloseBtn() => GetComponent<UIPopAnimate>()!.PopEnd();
}
