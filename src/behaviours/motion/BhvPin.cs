using Quorble.Platform;

namespace NorvUtils;

/// <summary>Keeps the node at its target's world position every frame.</summary>
public class BhvPin : Component
{
    public Node? target;

    public void Pin(Node node) => target = node;

    public void UnPin() => target = null;

    protected override void OnUpdate()
    {
        if (target != null && Node.ActiveInHierarchy) Node.Position = target.Position;
    }

    protected override void OnDestroy() => target = null;
}
