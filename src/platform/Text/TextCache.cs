using SkiaSharp;

namespace Quorble.Platform.Text;

/// <summary>
/// Layouts and their bitmaps by the inputs they were made from, least recently used first out. Two limits apply:
/// a number of entries and a total of bitmap bytes. Evicted bitmaps are disposed.
/// </summary>
internal sealed class TextCache(int capacity, long bitmapBytes) : IDisposable
{
    public sealed class Entry(TextLayout layout)
    {
        public TextLayout Layout { get; } = layout;
        public SKBitmap? Bitmap { get; set; }
    }

    private readonly Dictionary<LayoutKey, LinkedListNode<Entry>> _entries = [];
    private readonly LinkedList<Entry> _recency = [];
    private long _bytes;

    public int Count => _entries.Count;
    public long BitmapBytes => _bytes;

    /// <summary>The entry for <paramref name="key"/>, now the most recently used, or null.</summary>
    public Entry? Get(LayoutKey key)
    {
        if (!_entries.TryGetValue(key, out var node)) return null;
        _recency.Remove(node);
        _recency.AddFirst(node);
        return node.Value;
    }

    /// <summary>Stores a layout, replacing whatever was stored under its key.</summary>
    public Entry Add(TextLayout layout)
    {
        if (_entries.TryGetValue(layout.Key, out var old)) Remove(old);
        var node = _recency.AddFirst(new Entry(layout));
        _entries[layout.Key] = node;
        Trim();
        return node.Value;
    }

    public void SetBitmap(Entry entry, SKBitmap bitmap)
    {
        if (entry.Bitmap is not null) Release(entry);
        entry.Bitmap = bitmap;
        _bytes += bitmap.ByteCount;
        Trim();
    }

    public void Dispose()
    {
        foreach (var entry in _recency) entry.Bitmap?.Dispose();
        _recency.Clear();
        _entries.Clear();
        _bytes = 0;
    }

    /// <summary>Evicts from the old end until both limits hold; the newest entry always stays.</summary>
    private void Trim()
    {
        while (_recency.Count > 1 && (_recency.Count > capacity || _bytes > bitmapBytes))
            Remove(_recency.Last!);
    }

    private void Remove(LinkedListNode<Entry> node)
    {
        Release(node.Value);
        _recency.Remove(node);
        _entries.Remove(node.Value.Layout.Key);
    }

    private void Release(Entry entry)
    {
        if (entry.Bitmap is null) return;
        _bytes -= entry.Bitmap.ByteCount;
        entry.Bitmap.Dispose();
        entry.Bitmap = null;
    }
}
