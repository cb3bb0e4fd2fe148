using System.Numerics;
using Quorble.Platform.UI;

namespace Quorble.Platform;

/// <summary>
/// The debug console on screen: the backquote key shows and hides a panel over the top of everything, with the
/// lines the console has printed and a command line; Enter runs the line and keeps it open for the next one.
/// Escape hides it too. Kept across scene loads.
/// </summary>
public sealed class DebugConsoleWindow : Component
{
    /// <summary>Above every window, drop-down list and touch blocker.</summary>
    public const int SortingOrder = 32000;

    private const int ShownLines = 14;
    private const float PanelHeight = 860;
    private const float LineHeight = 88;

    public Node? Panel;
    public InputField? Line;
    public UIText? Output;

    /// <summary>The console output already on screen, so the lines are rebuilt only when it changes.</summary>
    [NotCopied] private int _shownOutput = -1;
    [NotCopied] private string? _lastShownLine;

    /// <summary>Enter gives up the line's selection; it is taken back on the next frame, for the next command.</summary>
    [NotCopied] private bool _refocus;

    /// <summary>Makes the console window in the active scene and keeps it across loads.</summary>
    public static DebugConsoleWindow Install()
    {
        var root = Node.Create("Debug Console");
        root.Layer = Layers.UI;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<UIRaycaster>();
        var window = root.AddComponent<DebugConsoleWindow>();
        window.Build(root);
        Engine.Current.Scenes.KeepAcrossLoads(root);
        return window;
    }

    private void Build(Node root)
    {
        var panel = Child(root, "Panel", new Vector2(0, 1), Vector2.One, new Vector2(0, -PanelHeight), Vector2.Zero);
        panel.AddComponent<Image>().Color = new Color(0.07f, 0.05f, 0.09f, 0.9f); // takes the touches it covers

        Output = Child(panel, "Output", Vector2.Zero, Vector2.One, new Vector2(24, LineHeight + 16), new Vector2(-24, -16)).AddComponent<UIText>();
        Output.FontSize = 30;
        Output.Color = new Color(0.85f, 0.95f, 0.85f);
        Output.Alignment = TextAnchor.LowerLeft;
        Output.RichText = false;
        Output.RaycastTarget = false;

        var field = Child(panel, "Line", Vector2.Zero, new Vector2(1, 0), new Vector2(12, 8), new Vector2(-12, LineHeight));
        field.AddComponent<Image>().Color = new Color(0.18f, 0.15f, 0.22f, 1f);
        Line = field.AddComponent<InputField>();
        Line.CaretColor = new Color(1f, 0.85f, 0.4f);
        Line.TextComponent = LineText(field, "Text", new Color(1, 1, 1));
        var hint = LineText(field, "Placeholder", new Color(1, 1, 1, 0.35f));
        hint.Text = "type a command, or help";
        Line.Placeholder = hint;
        Line.OnValueChanged.AddListener(DropBackquotes);
        Line.OnEndEdit.AddListener(RunOnEnter);

        Panel = panel;
        panel.SetActive(false);
    }

    protected internal override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Backquote)) DebugConsole.Visible = !DebugConsole.Visible;
        else if (DebugConsole.Visible && Input.GetKeyDown(Key.Escape)) DebugConsole.Visible = false;
        if (Panel is null || Line is null) return;

        if (Panel.ActiveSelf != DebugConsole.Visible)
        {
            Panel.SetActive(DebugConsole.Visible);
            _refocus = DebugConsole.Visible;
        }
        if (_refocus && DebugConsole.Visible)
        {
            Line.ActivateInputField();
            _refocus = false;
        }
        if (DebugConsole.Visible) ShowOutput();
    }

    /// <summary>The last lines the console printed, oldest at the top.</summary>
    private void ShowOutput()
    {
        var lines = DebugConsole.Output;
        string? last = lines.Count > 0 ? lines[^1] : null;
        if (Output is null || (lines.Count == _shownOutput && ReferenceEquals(last, _lastShownLine))) return;
        _shownOutput = lines.Count;
        _lastShownLine = last;
        Output.Text = string.Join('\n', lines.Skip(Math.Max(0, lines.Count - ShownLines)));
    }

    /// <summary>The key that opens the console also types a backquote; it never belongs in a command.</summary>
    private void DropBackquotes(string text)
    {
        if (text.Contains('`', StringComparison.Ordinal)) Line!.SetTextWithoutNotify(text.Replace("`", "", StringComparison.Ordinal));
    }

    /// <summary>Editing also ends when something else is clicked; only Enter runs the line.</summary>
    private void RunOnEnter(string text)
    {
        if (!Input.GetKeyDown(Key.Enter) || string.IsNullOrWhiteSpace(text)) return;
        DebugConsole.Execute(text);
        Line!.SetTextWithoutNotify("");
        _refocus = true;
    }

    private static UIText LineText(Node field, string name, Color color)
    {
        var text = Child(field, name, Vector2.Zero, Vector2.One, new Vector2(20, 0), new Vector2(-20, 0)).AddComponent<UIText>();
        text.FontSize = 36;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.RichText = false;
        text.RaycastTarget = false;
        return text;
    }

    private static Node Child(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var node = Node.Create(name, parent);
        node.Layer = Layers.UI;
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return node;
    }
}
