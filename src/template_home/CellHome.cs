using System.Globalization;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Empty;

/// <summary>A card of a panel: its picture, and its name on a strip in the theme colour. Touching it asks for its entries.</summary>
public sealed class CellHome : Component
{
    /// <summary>The cards' pictures are the sprites at this path followed by the card's number.</summary>
    public const string ICON_PATH = "bg/icon";

    public UIText nameText = null!;

    /// <summary>The card's number (<see cref="CSVTypeData.typeId"/>).</summary>
    public int curImdex;

    public Image bottom = null!;
    public Image bg = null!;

    public void Init(string name, int index)
    {
        nameText.Text = name;
        curImdex = index;
        bottom.Color = EpGameManager.ChangeColor();
        bg.Sprite = Resources.Load<Sprite>(ICON_PATH + index.ToString(CultureInfo.InvariantCulture));
        // Without a picture the image would draw a plain box.
        bg.Enabled = bg.Sprite != null;
    }

    /// <summary>Tells the panel above which card was touched.</summary>
    public void OnTouchCell() => Node.SendMessageUpwards("OnSelectType", curImdex);
}
