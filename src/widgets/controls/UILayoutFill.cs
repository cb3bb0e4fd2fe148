using Quorble.Platform;

namespace NorvUtils;

/// <summary>Fills its node with copies of a template when it is created, up to <see cref="maxCount"/> items.</summary>
public sealed class UILayoutFill : Component
{
    public int maxCount = 8;

    /// <summary>The item copied; unset means the node's first child, which then counts as one of the items.</summary>
    public Node? itemTemplate;

    protected override void OnCreate()
    {
        int count = maxCount;
        if (itemTemplate == null && Node.ChildCount > 0)
        {
            itemTemplate = Node.GetChild(0);
            count--;
        }
        if (itemTemplate == null)
        {
            Log.Error($"UILayoutFill \"{Node.Name}\" needs an item template: set itemTemplate or give the node a child to copy.");
            return;
        }
        for (int i = 0; i < count; i++) Cloner.Instantiate(itemTemplate, Node).Name = itemTemplate.Name;
    }
}
