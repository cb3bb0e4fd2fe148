using Quorble.Platform;

namespace Quorble.Tests.Widgets;

/// <summary>Components set up the way a scene brings them: fields filled in first, creation hooks after.</summary>
internal static class Authored
{
    /// <summary>Adds a <typeparamref name="T"/> to <paramref name="node"/> while it is inactive, configures it, then activates the node.</summary>
    public static T Add<T>(Node node, Action<T> configure) where T : Component, new()
    {
        node.SetActive(false);
        var component = node.AddComponent<T>();
        configure(component);
        node.SetActive(true);
        return component;
    }
}
