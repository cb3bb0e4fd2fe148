using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>A row of buttons, the direct children of its node, that reports which one was pressed, by name or by position.</summary>
public sealed class UIButtonGroup : Component
{
    public enum Mode
    {
        /// <summary>Report the pressed child's name through <see cref="OnButtonDown"/>.</summary>
        Name = 0,

        /// <summary>Report the pressed child's sibling order number through <see cref="OnButtonDownIndex"/>.</summary>
        Index = 1,
    }

    public Mode mode = Mode.Index;

    public PersistentEvent<string> OnButtonDown = new();
    public PersistentEvent<int> OnButtonDownIndex = new();

    public int lastSelectIndex;

    /// <summary>Set with the scene; pressing a button leaves it as it is.</summary>
    public string lastSelectName = "";

    public Node? lastSelectObject;

    protected override void OnCreate()
    {
        lastSelectIndex = 0;
        foreach (var child in Node.Children)
        {
            var pressed = child;
            child.GetOrAddComponent<Button>().OnClick.AddListener(() => OnButtonClick(pressed));
        }
    }

    public void OnButtonClick(Node child)
    {
        lastSelectIndex = child.SiblingIndex;
        lastSelectObject = child;
        if (mode == Mode.Index) OnButtonDownIndex.Invoke(lastSelectIndex);
        else if (mode == Mode.Name) OnButtonDown.Invoke(child.Name);
    }
}
