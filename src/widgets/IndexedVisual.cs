using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// An integer <see cref="index"/> choosing one of a list of values and showing it on some property of the
/// scene. Setting the index clamps it into the list, shows that value and stores it; the shown state lives
/// in the scene, so the component keeps nothing but the index.
/// </summary>
public abstract class IndexedVisual<T> : Component
{
    private int _index;

    /// <summary>The values the index chooses from, as set in the scene.</summary>
    protected abstract IReadOnlyList<T> Values { get; }

    /// <summary>The current index; setting clamps it (upper bound first, then 0), shows the value and stores it.</summary>
    public int index
    {
        get => _index;
        set
        {
            int v = Math.Max(Math.Min(value, Values.Count - 1), 0);
            UpdateFromIndex(v);
            _index = v;
        }
    }

    /// <summary>Shows value <paramref name="value"/> without clamping or storing it.</summary>
    public void UpdateFromIndex(int value)
    {
        var values = Values;
        if (value >= 0 && value < values.Count) Show(values[value]);
        else ShowNothing();
    }

    /// <summary>The value at <paramref name="position"/> clamped into the list.</summary>
    protected T ValueAt(int position)
    {
        var values = Values;
        if (values.Count == 0) throw new InvalidOperationException($"{GetType().Name} on \"{Name}\" has no values.");
        return values[Math.Max(Math.Min(position, values.Count - 1), 0)];
    }

    protected abstract void Show(T value);

    /// <summary>A position outside the list (only an empty list reaches here through <see cref="index"/>); by default nothing changes.</summary>
    protected virtual void ShowNothing() { }
}
