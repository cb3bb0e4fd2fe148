using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Turns an index into an on/off state for each direct child of <see cref="parent"/>, by the child's position
/// (counted from the last child with <see cref="isReverse"/>), and hands each state to <see cref="UpdateChild"/>.
/// The children keep the states; nothing is applied until the index is set.
/// </summary>
public abstract class UISwitchBase : Component
{
    public enum MODE
    {
        /// <summary>Only the child at the index is on.</summary>
        SELECT_ONE = 0,

        /// <summary>The first index children are on.</summary>
        DISPLAY_COUNT = 1,

        /// <summary>The first index children are off.</summary>
        HIDE_COUNT = 2,
    }

    /// <summary>The node whose direct children are switched; unset means this node (filled in on creation).</summary>
    public Node? parent;

    public MODE mode = MODE.SELECT_ONE;
    public bool isReverse;

    private int _index;

    protected override void OnCreate()
    {
        if (parent == null) parent = Node;
    }

    /// <summary>
    /// Setting clamps to the children (selecting one goes up to the last child, counting up to the child
    /// count), updates every child, also when the value is unchanged, and stores the value.
    /// </summary>
    public int index
    {
        get => _index;
        set
        {
            int upper = GetMaxIndex() - (mode == MODE.SELECT_ONE ? 1 : 0);
            int v = Math.Max(Math.Min(value, upper), 0);
            UpdateFromIndex(v);
            _index = v;
        }
    }

    /// <summary>The number of children of <see cref="parent"/>; none once it has been destroyed.</summary>
    public int GetMaxIndex() => Switched is { } owner ? owner.ChildCount : 0;

    /// <summary>Applies the states for <paramref name="value"/> to every child without clamping or storing it.</summary>
    public void UpdateFromIndex(int value)
    {
        if (Switched is not { } owner) return;
        // The count is read at each step: a child's reaction may add or remove children.
        for (int i = 0; i < owner.ChildCount; i++) UpdateChild(ChildAt(owner, i), IsOn(i, value));
    }

    /// <summary>Reacts to one child's state.</summary>
    protected abstract void UpdateChild(Node child, bool state);

    /// <summary>
    /// The node switched: <see cref="parent"/>, or this node before creation fills it in; none once the parent has
    /// been destroyed.
    /// </summary>
    protected Node? Switched => parent is null ? Node : EngineObject.IsAlive(parent) ? parent : null;

    /// <summary>The child of <paramref name="owner"/> at a position, counted from the end with <see cref="isReverse"/>.</summary>
    protected Node ChildAt(Node owner, int position) => owner.GetChild(isReverse ? owner.ChildCount - 1 - position : position);

    private bool IsOn(int position, int value) => mode switch
    {
        MODE.SELECT_ONE => position == value,
        MODE.DISPLAY_COUNT => position < value,
        MODE.HIDE_COUNT => position >= value,
        _ => false,
    };
}
