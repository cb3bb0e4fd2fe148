namespace Quorble.Platform.UI;

/// <summary>
/// Settings for a whole subtree of interface nodes: an alpha that multiplies into every graphic below,
/// whether the selectables below can be used, and whether the graphics below catch the pointer. Groups
/// nest (alphas multiply, the flags must all allow) up to a group that ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether every group in effect at <paramref name="node"/> lets its selectables be used.</summary>
    public static bool AllowsInteraction(Node node)
    {
        var state = GroupState.Open;
        state.ApplyFrom(node);
        return state.Interactable;
    }
}

/// <summary>The combined effect of the canvas groups over a node.</summary>
internal struct GroupState
{
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;

    public static GroupState Open => new() { Alpha = 1, Interactable = true, BlocksRaycasts = true };

    /// <summary>Folds in the groups of <paramref name="node"/> and its ancestors, up to one that ignores its parents.</summary>
    public void ApplyFrom(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (ApplyNode(n)) return;
    }

    /// <summary>Folds in the enabled groups on one node; true when one of them ignores the groups above.</summary>
    public bool ApplyNode(Node node)
    {
        bool stop = false;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { Enabled: true, IsDestroyed: false } group) continue;
            Alpha *= group.Alpha;
            Interactable &= group.Interactable;
            BlocksRaycasts &= group.BlocksRaycasts;
            stop |= group.IgnoreParentGroups;
        }
        return stop;
    }
}
