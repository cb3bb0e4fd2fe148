using Quorble.Platform;

namespace NorvUtils;

/// <summary>Makes the scene object that holds a scene-object singleton: "[ClassName]" at the root of the active scene.</summary>
internal static class SingletonObject
{
    public const string NameFormat = "[{0}]";

    private static readonly HashSet<Type> Creating = [];

    /// <summary>The component's creation step runs during this call, before the caller fills its slot.</summary>
    public static T Make<T>() where T : Component, new()
    {
        if (!Creating.Add(typeof(T)))
            throw new InvalidOperationException($"{typeof(T).Name}.Instance was read during its own creation step.");
        try
        {
            return Node.Create(string.Format(NameFormat, typeof(T).Name)).AddComponent<T>();
        }
        finally
        {
            Creating.Remove(typeof(T));
        }
    }
}
