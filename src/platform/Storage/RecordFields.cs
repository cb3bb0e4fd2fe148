using System.Collections.Concurrent;
using System.Reflection;

namespace Quorble.Platform;

/// <summary>
/// The public instance fields of plain record types, in declaration order with base-class fields first,
/// looked up and set by name. Reflection promises no field order, so fields are ordered by metadata token,
/// which follows the source. Results are cached per type.
/// </summary>
public static class RecordFields
{
    private sealed record Layout(FieldInfo[] Fields, Dictionary<string, FieldInfo> ByName);

    private static readonly ConcurrentDictionary<Type, Layout> Layouts = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => LayoutOf(type).Fields;

    /// <summary>The field of that exact (case-sensitive) name; a derived field hides a base field of the same name.</summary>
    public static FieldInfo? Find(Type type, string fieldName) =>
        LayoutOf(type).ByName.GetValueOrDefault(fieldName);

    /// <summary>
    /// Stores <paramref name="value"/> in the named field. False when the target has no such field; a value the
    /// field's type cannot hold (null included, for a value type) is the caller's error.
    /// </summary>
    public static bool TrySet(object target, string fieldName, object? value)
    {
        ArgumentNullException.ThrowIfNull(target);
        var field = Find(target.GetType(), fieldName);
        if (field is null) return false;
        if (value is null ? field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) is null
                          : !field.FieldType.IsInstanceOfType(value))
            throw new ArgumentException(
                $"{target.GetType().Name}.{fieldName} is a {field.FieldType.Name} and cannot hold {value?.GetType().Name ?? "null"}.",
                nameof(value));
        field.SetValue(target, value);
        return true;
    }

    public static object? Get(object target, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(target);
        var field = Find(target.GetType(), fieldName)
            ?? throw new ArgumentException($"{target.GetType().Name} has no public field \"{fieldName}\".", nameof(fieldName));
        return field.GetValue(target);
    }

    private static Layout LayoutOf(Type type) => Layouts.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        AddDeclaredFields(t, fields);
        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in fields) byName[field.Name] = field;
        return new Layout([.. fields], byName);
    });

    private static void AddDeclaredFields(Type type, List<FieldInfo> into)
    {
        if (type.BaseType is { } baseType) AddDeclaredFields(baseType, into);
        into.AddRange(type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken));
    }
}
