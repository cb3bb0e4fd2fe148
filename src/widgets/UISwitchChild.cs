using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>A child switch whose on/off state is one of four <see cref="ACTION"/>s on the child.</summary>
public sealed class UISwitchChild : UISwitchBase
{
    public enum ACTION
    {
        /// <summary>The child's own active flag.</summary>
        OBJECT_ACTIVE = 0,

        /// <summary>The child's <see cref="UIFrameIndex"/> shows frame 1 / 0.</summary>
        FRAME_INDEX = 1,

        /// <summary>The child's <see cref="UIColorIndex"/> shows colour 1 / 0.</summary>
        COLOR_INDEX = 2,

        /// <summary>The child's local scale is one / zero.</summary>
        SCALE_ZERO = 3,
    }

    public ACTION action = ACTION.OBJECT_ACTIVE;

    protected override void UpdateChild(Node child, bool state)
    {
        switch (action)
        {
            case ACTION.OBJECT_ACTIVE:
                child.SetActive(state);
                break;
            case ACTION.FRAME_INDEX:
                if (child.GetComponent<UIFrameIndex>() is { } frames) frames.index = state ? 1 : 0;
                break;
            case ACTION.COLOR_INDEX:
                if (child.GetComponent<UIColorIndex>() is { } colors) colors.index = state ? 1 : 0;
                break;
            case ACTION.SCALE_ZERO:
                child.LocalScale = state ? Vector3.One : Vector3.Zero;
                break;
        }
    }

    /// <summary>
    /// The world position of the child at <paramref name="index"/>, clamped to the children and counted from the
    /// end with <see cref="UISwitchBase.isReverse"/>; zero when there is no child there (none at all, or destroyed,
    /// or the parent destroyed).
    /// </summary>
    public Vector3 GetChildPosition(int index)
    {
        if (Switched is not { ChildCount: > 0 } owner) return Vector3.Zero;
        var child = ChildAt(owner, Math.Max(Math.Min(index, owner.ChildCount - 1), 0));
        return child != null ? child.Position : Vector3.Zero;
    }

    /// <summary>
    /// The child of this node (not <see cref="UISwitchBase.parent"/>) the index designates: the selected one, the
    /// last one shown, or the first one hidden; the position ignores <see cref="UISwitchBase.isReverse"/>.
    /// </summary>
    public Node? GetCurrentChild()
    {
        int position = mode switch
        {
            MODE.SELECT_ONE or MODE.HIDE_COUNT => index,
            MODE.DISPLAY_COUNT => index - 1,
            _ => 0,
        };
        return position >= 0 && position < Node.ChildCount ? Node.GetChild(position) : null;
    }

    /// <summary>The first child of this node, in order, whose own active flag is set.</summary>
    public Node? GetActiveChild()
    {
        foreach (var child in Node.Children)
            if (child != null && child.ActiveSelf) return child;
        return null;
    }
}
