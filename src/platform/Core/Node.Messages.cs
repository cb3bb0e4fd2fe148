namespace Quorble.Platform;

/// <summary>Named messages: an operation called by name on the components of a node.</summary>
public sealed partial class Node
{
    /// <summary>
    /// Calls the operation named <paramref name="operation"/> on every component of this node that has one
    /// (with no parameter, or with one parameter that takes <paramref name="argument"/>).
    /// When <paramref name="requireReceiver"/> is set and no component has it, an error is logged.
    /// </summary>
    public void SendMessage(string operation, object? argument = null, bool requireReceiver = true)
    {
        bool received = false;
        foreach (var component in ComponentList.ToArray())
            if (!component.IsDestroyed && MessageDispatch.TryCall(component, operation, argument)) received = true;
        if (!received && requireReceiver)
            Log.Error($"SendMessage {operation} has no receiver on \"{Name}\".");
    }

    /// <summary>Sends the message to this node and every ancestor, nearest first.</summary>
    public void SendMessageUpwards(string operation, object? argument = null, bool requireReceiver = true)
    {
        bool received = false;
        for (var node = this; node is not null; node = node.Parent)
            foreach (var component in node.ComponentList.ToArray())
                if (!component.IsDestroyed && MessageDispatch.TryCall(component, operation, argument)) received = true;
        if (!received && requireReceiver)
            Log.Error($"SendMessageUpwards {operation} has no receiver on \"{Name}\" or above it.");
    }

    /// <summary>Sends the message to this node and every active descendant.</summary>
    public void BroadcastMessage(string operation, object? argument = null, bool requireReceiver = true)
    {
        bool received = false;
        foreach (var node in SelfAndDescendants())
        {
            if (!node.ActiveInHierarchy && node.InWorld) continue;
            foreach (var component in node.ComponentList.ToArray())
                if (!component.IsDestroyed && MessageDispatch.TryCall(component, operation, argument)) received = true;
        }
        if (!received && requireReceiver)
            Log.Error($"BroadcastMessage {operation} has no receiver under \"{Name}\".");
    }
}
