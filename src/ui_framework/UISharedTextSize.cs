using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.Text;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Texts that stand side by side — the labels of a row of buttons, the descriptions of a list — read as one set
/// when they share a size. Each would shrink on its own to fit its box; together they all take the smallest of
/// those sizes, worked out again whenever a text or a box changes (a new language, a resized window).
/// </summary>
public sealed class UISharedTextSize : Component
{
    /// <summary>The texts that share a size. Each shrinks from the size it had when first seen, down to its best-fit minimum.</summary>
    public List<UIText> texts = [];

    /// <summary>The size the texts share, once worked out.</summary>
    public float SharedSize { get; private set; }

    // Copies start without these (they would describe the source's texts) and capture their own.
    [NotCopied] private (float Largest, float Smallest)[]? _range;
    [NotCopied] private (string Text, Vector2 Box)[] _seen = [];

    protected override void OnLateUpdate() => Refresh();

    /// <summary>Works the shared size out again if any text or box changed since the last time.</summary>
    public void Refresh()
    {
        if (_range == null || _range.Length != texts.Count) Capture();
        if (!Changed()) return;
        float shared = float.PositiveInfinity;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text == null || text.Text.Length == 0) continue;
            var alone = text.Style with { BestFit = true, BestFitMaxSize = _range![i].Largest, BestFitMinSize = _range[i].Smallest };
            var box = text.Rect.Size;
            shared = MathF.Min(shared, TextEngine.Shared.Layout(text.Text, alone, box.X, box.Y).FontSize);
        }
        if (float.IsPositiveInfinity(shared)) return;
        SharedSize = shared;
        for (int i = 0; i < texts.Count; i++)
        {
            var text = texts[i];
            if (text == null) continue;
            text.BestFitMinSize = MathF.Min(_range![i].Smallest, shared);
            text.BestFitMaxSize = shared;
            text.BestFit = true;
        }
    }

    /// <summary>
    /// Each text's own range: its best-fit range where it shrinks already, else from its size down to half of it.
    /// </summary>
    private void Capture()
    {
        _range = texts.Select(t => t == null ? (1f, 1f)
            : t.BestFit ? (t.BestFitMaxSize, t.BestFitMinSize)
            : (t.FontSize, MathF.Max(1, MathF.Floor(t.FontSize / 2)))).ToArray();
        _seen = new (string, Vector2)[texts.Count];
    }

    private bool Changed()
    {
        bool changed = false;
        for (int i = 0; i < texts.Count; i++)
        {
            var now = texts[i] == null ? ("", Vector2.Zero) : (texts[i].Text, texts[i].Rect.Size);
            if (ReferenceEquals(now.Item1, _seen[i].Text) && now.Item2 == _seen[i].Box) continue;
            _seen[i] = now;
            changed = true;
        }
        return changed;
    }
}
