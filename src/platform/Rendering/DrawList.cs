namespace Quorble.Platform;

/// <summary>
/// The frame's draw commands in drawing order: the world first (by sorting layer, order in layer, then far
/// to near), then screen-space overlays (by layer and order). Rebuilt every frame into the same storage.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _commands[index];
        }
    }

    /// <summary>The camera the world commands are seen through, and the colour behind them.</summary>
    public Camera? Camera { get; internal set; }
    public Color Background { get; internal set; } = Color.Black;

    internal void Clear()
    {
        Array.Clear(_commands, 0, Count); // drop texture references
        Count = 0;
    }

    /// <summary>A fresh command at the end of the list, for the renderer to fill in.</summary>
    public ref DrawCommand Add(Texture2D texture, Renderer? source)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var command = ref _commands[Count];
        command = default;
        command.Texture = texture;
        command.Source = source;
        command.Tint = Color.White;
        command.Sequence = Count++;
        return ref command;
    }

    /// <summary>Takes back the command added last (a renderer that found it outside the view).</summary>
    public void RemoveLast()
    {
        if (Count == 0) return;
        _commands[--Count] = default;
    }

    internal void Sort() => _commands.AsSpan(0, Count).Sort(DrawOrder);

    /// <summary>Kept in a field: sorting with it allocates nothing.</summary>
    private static readonly Comparison<DrawCommand> DrawOrder = static (a, b) =>
    {
        // As integers: an enum's own CompareTo takes an object and boxes.
        if (a.Space != b.Space) return ((int)a.Space).CompareTo((int)b.Space);
        if (a.SortingLayer != b.SortingLayer) return a.SortingLayer.CompareTo(b.SortingLayer);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        return a.Sequence.CompareTo(b.Sequence);
    };
}
