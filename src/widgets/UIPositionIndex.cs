using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>Moves a node to the index-th local position, once the component has been created.</summary>
public sealed class UIPositionIndex : IndexedVisual<Vector3>
{
    public Vector3[] postions = [];

    /// <summary>The node that moves; unset means this node (filled in on creation).</summary>
    public Node? targetTransform;

    /// <summary>Set on creation: before it an index is stored but nothing moves.</summary>
    [NotCopied] public bool afterAwake;

    protected override IReadOnlyList<Vector3> Values => postions;

    protected override void OnCreate()
    {
        if (targetTransform == null) targetTransform = Node;
        afterAwake = true;
    }

    protected override void Show(Vector3 position)
    {
        if (afterAwake && targetTransform != null) targetTransform.LocalPosition = position;
    }
}
