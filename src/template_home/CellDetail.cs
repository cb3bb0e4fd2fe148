using Quorble.Platform;
using Quorble.Platform.UI;

namespace Empty;

/// <summary>A line of the detail list: an entry's name and text. Touching it shows the entry on its own.</summary>
public sealed class CellDetail : Component
{
    public UIText title = null!;
    public UIText deatialText = null!;

    private string curTitle = "";
    private string curDeatial = "";

    public void Init(CSVTypeData record) => Refresh(record);

    /// <summary>The list binds this cell to <paramref name="record"/>.</summary>
    public void ScrollCellContent(CSVTypeData record) => Refresh(record);

    public void OnTouchCell() => EpGameManager.Instance.OpenWindow<UIShowSignDetail>()?.Init(curDeatial, curTitle);

    private void Refresh(CSVTypeData record)
    {
        title.Text = curTitle = record.name;
        deatialText.Text = curDeatial = record.description;
    }
}
