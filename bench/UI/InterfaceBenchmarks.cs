using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble.Bench.UI;

/// <summary>
/// A heads-up display's worth of interface on a 1080 × 1920 screen: a root canvas with four panels, each
/// holding a sliced frame, a radial fill, eight icons, three buttons and two texts (76 graphics), with the
/// pointer moving over it. Measured: the pointer's ray cast and events, the gathering of the interface's
/// draw commands, and a whole headless frame.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    private string _dataDirectory = "";
    private Engine _engine = null!;
    private HeadlessBackend _backend = null!;
    private RenderSystem _render = null!;
    private readonly List<RaycastResult> _hits = [];
    private int _frame;

    [GlobalSetup]
    public void SetUp()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "quorble-bench", Guid.NewGuid().ToString("N"));
        _backend = new HeadlessBackend();
        _engine = Engine.Start(_backend, new EngineOptions { DataDirectory = _dataDirectory, LogToFile = false });
        var root = Node.Create("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<UIRaycaster>();
        var frame = new Sprite(new Texture2D(48, 48, "frame"), new Rect(0, 0, 48, 48), new Vector2(0.5f));
        var icon = new Sprite(new Texture2D(32, 32, "icon"), new Rect(0, 0, 32, 32), new Vector2(0.5f));
        for (int p = 0; p < 4; p++)
        {
            var panel = Box(root, $"panel {p}", 40, 40 + p * 460, 1000, 420);
            var background = panel.AddComponent<Image>();
            background.Sprite = frame;
            background.Type = ImageType.Sliced;
            background.Border = new Vector4(16, 16, 16, 16);
            var dial = Box(panel, "dial", 20, 20, 200, 200).AddComponent<Image>();
            dial.Type = ImageType.Filled;
            dial.FillAmount = 0.6f;
            for (int i = 0; i < 8; i++) Box(panel, $"icon {i}", 240 + i * 90, 300, 80, 80).AddComponent<Image>().Sprite = icon;
            for (int b = 0; b < 3; b++)
            {
                var button = Box(panel, $"button {b}", 240 + b * 250, 40, 230, 100);
                button.AddComponent<Image>();
                button.AddComponent<Button>().OnClick.AddListener(() => { });
            }
            for (int k = 0; k < 2; k++)
            {
                var text = Box(panel, $"text {k}", 240, 160 + k * 60, 700, 50).AddComponent<UIText>();
                text.Text = $"Score <color=#FFCC00>{1200 * (p + 1) + k}</color>";
                text.FontSize = 36;
            }
        }
        _render = _engine.Module<RenderSystem>();
        for (int i = 0; i < 10; i++) _engine.RunFrame();
    }

    private static Node Box(Node parent, string name, float x, float y, float w, float h)
    {
        var node = Node.Create(name, parent);
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _engine.Dispose();
        try { Directory.Delete(_dataDirectory, true); } catch (IOException) { }
    }

    /// <summary>Where the pointer is in the current frame: it wanders over buttons, icons and empty space.</summary>
    private Vector2 Pointer => new(100 + _frame * 37 % 900, 60 + _frame * 53 % 1800);

    [Benchmark]
    public int RaycastAll()
    {
        _frame++;
        EventSystem.Current.RaycastAll(Pointer, _hits);
        return _hits.Count;
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _render.Build();
        return _render.DrawList.Count;
    }

    [Benchmark]
    public bool HeadlessFrame()
    {
        _frame++;
        _backend.Inject(InputEvent.Move(Pointer.X, Pointer.Y));
        return _engine.RunFrame();
    }
}
