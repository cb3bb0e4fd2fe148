/*
 * Invokes methods on an object by name through reflection. TryCall and FindParameterless choose
 * from the list that Candidates builds and keeps in a shared cache, and TryCall hands its choice
 * to Call. The first fitting entry wins, so a derived type's methods are tried before its base's.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorble.Platform;

/// <summary>Finds and calls operations by name; the lookups are cached per type and name.</summary>
internal static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    private static MethodInfo[] Candidates(Type type, string name) =>
        Cache.GetOrAdd((type, name), key =>
        {
            var found = new List<MethodInfo>();
            // Each level is read on its own because GetMethods on the derived type omits private
            // base methods; going upwards keeps an override and drops the method it overrides.
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition
                        && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                        found.Add(m);
            return found.ToArray();
        });

    /// <summary>True when the component has an operation of that name that accepts the argument, after calling it.</summary>
    public static bool TryCall(object target, string name, object? argument)
    {
        foreach (var method in Candidates(target.GetType(), name))
        {
            var parameters = method.GetParameters();
            // A parameterless method matches whatever the argument is, and the argument is
            // dropped.
            if (parameters.Length == 0)
            {
                Call(method, target, null);
                return true;
            }
            var type = parameters[0].ParameterType;
            // Nothing is converted between numeric types: a boxed int 3 does not fit a float
            // parameter.
            if (argument is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(argument))
            {
                Call(method, target, [argument]);
                return true;
            }
            // Null gets here only for a non-nullable value type: with M(int n = 5), null calls
            // M(5).
            if (argument is null && parameters[0].HasDefaultValue)
            {
                Call(method, target, [parameters[0].DefaultValue]);
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the type has a parameterless operation of that name.</summary>
    public static MethodInfo? FindParameterless(Type type, string name)
    {
        foreach (var method in Candidates(type, name))
            if (method.GetParameters().Length == 0) return method;
        return null;
    }

    public static void Call(MethodInfo method, object target, object?[]? args)
    {
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Rethrows the method's own exception with its stack trace, without the reflection
            // wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
