using Quorble.Platform;

namespace Empty;

/// <summary>
/// A panel of cards, one per distinct entry name of its tab's category. The cards are copied from
/// <see cref="cellHomePre"/> on the first visit and refreshed in place on later ones; touching one opens the
/// detail list of its entries.
/// </summary>
public abstract class CardPanel : BaseHomePanel
{
    public Node cellHomePre = null!;

    /// <summary>Holds the cards.</summary>
    public Node conent = null!;

    private List<string> ImageNames = [];
    private List<int> typeId = [];

    /// <summary>The panel's tab.</summary>
    private int index;

    public IReadOnlyList<string> CardNames => ImageNames;
    public IReadOnlyList<int> CardIds => typeId;

    public override void Init(int index)
    {
        this.index = index;
        LoadName();
        SetupData();
    }

    /// <summary>Adds the names (and card numbers) of the tab's category that the panel does not have yet, in table order.</summary>
    public void LoadName()
    {
        var tabs = EpGameManager.TabNames();
        if (index < 0 || index >= tabs.Count) return;
        foreach (var record in EpConfigManager.epCSVTypeDataList)
        {
            if (record.type != tabs[index] || ImageNames.Contains(record.name)) continue;
            ImageNames.Add(record.name);
            typeId.Add(record.typeId);
        }
    }

    public override void SetupData()
    {
        var cards = conent.GetComponentsInChildren<CellHome>();
        if (conent.ChildCount > 0)
        {
            for (int i = 0; i < Math.Min(cards.Count, ImageNames.Count); i++) cards[i].Init(ImageNames[i], typeId[i]);
            return;
        }
        for (int i = 0; i < ImageNames.Count; i++)
        {
            var card = Cloner.Instantiate(cellHomePre, conent);
            card.SetActive(true);
            card.GetComponent<CellHome>()!.Init(ImageNames[i], typeId[i]);
        }
    }

    /// <summary>
    /// A card was touched: opens the detail list of card <paramref name="index"/> under the card's own name. The
    /// name is found by the card's number rather than worked out from it, so any numbering of the cards works.
    /// </summary>
    public void OnSelectType(int index)
    {
        int position = typeId.IndexOf(index);
        if (position < 0)
        {
            Log.Warning($"No card {index} on the panel \"{Name}\".");
            return;
        }
        EpGameManager.Instance.OpenWindow<UIShowDetails>()?.Init(index, ImageNames[position]);
    }
}
