using System.Numerics;
using NorvUtils;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The framework gallery's pages for the utilities.</summary>
internal static class UtilityPages
{
    public static readonly (string Label, Action<Node> Build)[] All =
    [
        ("Pools", PoolPage.Build),
    ];
}

/// <summary>
/// An object pool: fruits taken from it fill a tray, go back one at a time, after a second, or all at once, and
/// the counts of what is out and what waits idle follow.
/// </summary>
internal sealed class PoolPage : FrameworkPage
{
    public BhvEasyPool? Pool;
    private readonly List<Node> _out = [];

    private const int TraySlots = 8;
    private const float Slot = 92;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<PoolPage>();
        var section = GalleryParts.Section(page, "Take from the pool and give back", new Vector2(0, 150), new Vector2(840, 760));
        var tray = WindowParts.Place(section, "Tray", new Vector2(0, 150), new Vector2(TraySlots * Slot, Slot));
        GalleryParts.Sliced(tray, ResultArt.BarTrack(new Vector2(TraySlots * Slot, Slot) / 100), Slot / 2).RaycastTarget = false;
        var template = Fruit(tray, "Fruit", Vector2.Zero, Slot * 0.85f, 3).Node;
        template.AddComponent<PooledFruit>();
        behaviour.Pool = tray.AddComponent<BhvEasyPool>();
        behaviour.Pool.initCacheSize = 3;
        Buttons(section, behaviour, new Vector2(0, -60), ("take", "Take"), ("put", "Give back"));
        Buttons(section, behaviour, new Vector2(0, -170), ("later", "Back in 1 s"), ("all", "All back"));
        behaviour.Readout = GalleryParts.Readout(page);
    }

    protected override string Prompt => Counts("Ready");

    private string Counts(string what) =>
        $"{what} · {N(_out.Count)} out · {N(Pool?.IdleCount ?? 0)} idle · {N(Made)} made in all";

    /// <summary>Copies the pool has made: its children but the template.</summary>
    private int Made => Pool == null ? 0 : Pool.Node.ChildCount - 1;

    public override void OnButtonDown(string word)
    {
        if (Pool == null) return;
        switch (word)
        {
            case "take" when _out.Count < TraySlots:
                if (Pool.Get() is not { } fruit) return;
                fruit.LocalPosition = new Vector3((_out.Count - (TraySlots - 1) / 2f) * Slot, 0, 0);
                _out.Add(fruit);
                Tell(Counts("Taken"));
                break;
            case "take":
                Tell(Counts("The tray is full"));
                break;
            case "put" when _out.Count > 0:
                Pool.Put(_out[^1]);
                _out.RemoveAt(_out.Count - 1);
                Tell(Counts("Given back"));
                break;
            case "later" when _out.Count > 0:
                var last = _out[^1];
                _out.RemoveAt(_out.Count - 1);
                Pool.Put(last, 1f);
                StartRoutine(TellAfter(1.05f, "Given back after a second"));
                Tell(Counts("Going back in a second"));
                break;
            case "all":
                Pool.PutAll();
                _out.Clear();
                Tell(Counts("All given back"));
                break;
            default:
                Tell(Counts("Nothing is out"));
                break;
        }
    }

    private System.Collections.IEnumerator TellAfter(float seconds, string what)
    {
        yield return new Wait(seconds);
        Tell(Counts(what));
    }
}

/// <summary>A pooled fruit: pops in each time the pool gives it out.</summary>
internal sealed class PooledFruit : Component, BhvEasyPool.IPoolRecycle
{
    public void OnRecycleGet()
    {
        Node.LocalScale = new Vector3(0.3f);
        Node.TweenScale(Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    public void OnRecyclePut() => Tween.Kill(Node);
}
