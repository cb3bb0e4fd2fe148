using System.Collections;
using Empty;
using Quorble.Platform;

namespace Quorble;

/// <summary>
/// Console commands of the catalogue screens, for looking at them without a pointer: "tab &lt;index&gt;" chooses a
/// tab, "card &lt;number&gt;" opens a card's detail list and "entry &lt;id&gt;" shows one entry, as touching them does.
/// Each takes effect in the next frame, once the screen has filled itself, so they also work from the command line.
/// </summary>
internal sealed class TemplateHomeCommands : Component
{
    private static readonly string[] Commands = ["tab", "card", "entry"];

    public UITabGroup? tabs;

    protected override void OnCreate()
    {
        DebugConsole.Register("tab", "chooses the tab at the given index", (int index) => Later(() => ChooseTab(index)));
        DebugConsole.Register("card", "opens the detail list of the card with the given number", (int number) => Later(() => OpenCard(number)));
        DebugConsole.Register("entry", "shows the entry with the given id on its own", (int id) => Later(() => OpenEntry(id)));
    }

    protected override void OnDestroy()
    {
        foreach (var command in Commands) DebugConsole.Unregister(command);
    }

    private void Later(Action action) => StartRoutine(AfterAFrame(action));

    private static IEnumerator AfterAFrame(Action action)
    {
        yield return null;
        action();
    }

    private void ChooseTab(int index)
    {
        if (tabs == null) return;
        if (index >= 0 && index < tabs.Node.ChildCount && !tabs.IsShown(index)) Log.Warning($"Tab {index} is hidden.");
        else tabs.ToggleTab(index);
    }

    private static void OpenCard(int number)
    {
        var first = EpConfigManager.epCSVTypeDataList.Find(record => record.typeId == number);
        if (first == null) Log.Warning($"No entry belongs to card {number}.");
        else EpGameManager.Instance.OpenWindow<UIShowDetails>()?.Init(number, first.name);
    }

    private static void OpenEntry(int id)
    {
        var record = EpConfigManager.GetTypeData(id);
        if (record == null) Log.Warning($"No entry has the id {id}.");
        else EpGameManager.Instance.OpenWindow<UIShowSignDetail>()?.Init(record.description, record.name);
    }
}
