using Empty;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;

namespace Quorble.Tests.TemplateHome;

/// <summary>The real "TemplateHome" scene, headless at 1080 × 1920, over entries given by the test.</summary>
internal sealed class Catalogue : IDisposable
{
    /// <summary>
    /// Entries as "type typeId name" lines, in table order; the ids count from <paramref name="firstId"/> and each
    /// description is "about " followed by the id.
    /// </summary>
    public Catalogue(string entries, int firstId = 0)
    {
        T = new TestEngine();
        PlayField.RegisterSounds(); // silent stand-ins: the start-up then synthesises no music
        Boot.Start(T.Engine);
        int id = firstId;
        EpConfigManager.epCSVTypeDataList = entries.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split(' ', 3))
            .Select(cells => new CSVTypeData { id = id, type = cells[0], typeId = int.Parse(cells[1]), name = cells[2], description = "about " + id++ })
            .ToList();
        EpConfigManager.hasLoaded = true;
        T.Engine.Scenes.LoadNow(TemplateHomeScene.Name);
        T.Step();
    }

    public TestEngine T { get; }
    public Empty.UIHome Home => T.Scene.FindComponents<Empty.UIHome>().Single();
    public List<CellTab> Tabs => Home.tabGroup.Node.GetComponentsInChildren<CellTab>(true);
    public Node Panel(int index) => Home.panelRoot.Node.GetChild(index);

    /// <summary>The active cards of panel <paramref name="index"/>, in order.</summary>
    public List<CellHome> Cards(int index) => Panel(index).GetComponent<CardPanel>()!.conent.GetComponentsInChildren<CellHome>();

    public void Click(Node node) => T.Click(UIScene.Centre(node));

    /// <summary>Clicks tab <paramref name="index"/> and lets its label's bounce settle.</summary>
    public void ChooseTab(int index)
    {
        Click(Tabs[index].Node);
        T.StepSeconds(0.6f);
    }

    /// <summary>Clicks a node and lets the window it opens pop in.</summary>
    public TWindow? ClickAndOpen<TWindow>(Node node) where TWindow : Component
    {
        Click(node);
        T.StepSeconds(0.6f);
        return EpGameManager.Instance.Node.GetComponentInChildren<TWindow>();
    }

    public void Dispose() => T.Dispose();
}
