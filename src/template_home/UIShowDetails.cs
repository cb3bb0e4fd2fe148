using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Empty;

/// <summary>The detail window of a card: its name on a header in the theme colour over the list of its entries.</summary>
public sealed class UIShowDetails : Component
{
    public RecyclingList scrollRect = null!;
    public UIText title = null!;
    public Image tap = null!;

    /// <summary>Pops the window up showing the entries of card <paramref name="index"/>, in table order.</summary>
    public void Init(int index, string title)
    {
        GetComponent<UIPopAnimate>()!.PopStart();
        this.title.Text = title;
        tap.Color = EpGameManager.ChangeColor();

        // The matching records themselves: looking them up again by their position would take the id for a
        // position, and a table numbered otherwise would show the wrong entries.
        var records = EpConfigManager.epCSVTypeDataList.FindAll(record => record.typeId == index);
        scrollRect.ClearCells();
        scrollRect.DataSource = records;
        scrollRect.TotalCount = records.Count;
        scrollRect.RefillCells(0);
    }

    public void CloseBtn() => GetComponent<UIPopAnimate>()!.PopEnd();
}
