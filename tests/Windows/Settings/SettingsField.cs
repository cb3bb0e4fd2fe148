using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Game;
using Quorble.Tests.Platform.Audio;
using Quorble.Tests.Harness;
using Quorble.Tests.Windows.Results;

namespace Quorble.Tests.Windows.Settings;

/// <summary>The real play scene with silent clips for the settings windows' own clicks too ("Click", "btn_click").</summary>
public sealed class SettingsField : IDisposable
{
    private static readonly string[] Clicks = ["Click", "btn_click"];

    public SettingsField(Action? beforeLoad = null)
    {
        foreach (var name in Clicks) Resources.Register("audio/se/" + name, () => AudioSourceTests.Clip(name, 0.1));
        Field = new PlayField(beforeLoad: beforeLoad);
    }

    public PlayField Field { get; }
    public TestEngine T => Field.T;

    public int Heard(string clip) => Field.Played.Count(name => name == clip);

    /// <summary>Clicks the middle of the node at <paramref name="path"/> under <paramref name="root"/> through the pointer.</summary>
    public void Click(Node root, string path) => T.Click(ResultWindowTests.CentreOf(root, path));

    /// <summary>A copy of a template under the window manager's canvas, as a scene holding it would have.</summary>
    public T Place<T>(string templatePath) where T : Component =>
        Cloner.Instantiate(Resources.Load<Node>(templatePath)!, NorvUtils.UIManager.Instance.Node).GetComponent<T>()!;

    public void Dispose() => Field.Dispose();
}
