using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>Growing a row of children by copying its first one.</summary>
internal static class ChildCopies
{
    /// <summary>
    /// Adds copies of the first child of <paramref name="owner"/> until it has <paramref name="count"/> children, each at
    /// the local scale one and, when <paramref name="straighten"/>, without rotation; false, with an error in the log,
    /// when there is no child to copy.
    /// </summary>
    public static bool GrowTo(Node owner, int count, Component requester, bool straighten = false)
    {
        if (owner.ChildCount >= count) return true;
        if (owner.ChildCount == 0)
        {
            Log.Error($"{requester.GetType().Name} \"{owner.Name}\" has no child to copy for its {count} items.");
            return false;
        }
        var first = owner.GetChild(0);
        while (owner.ChildCount < count)
        {
            var copy = Cloner.Instantiate(first, owner);
            copy.LocalScale = Vector3.One;
            if (straighten) copy.LocalRotation = Quaternion.Identity;
        }
        return true;
    }
}
