using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Quorble.Platform;

/// <summary>Lists and one-dimensional arrays as JSON arrays; null is written as [].</summary>
internal sealed class ListCodec(Type collectionType, Type elementType) : JsonValueCodec
{
    private JsonValueCodec Element => For(elementType);

    public override void CheckContents(HashSet<Type> visited) => Element.CheckContents(visited);

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        writer.WriteStartArray();
        if (value is IList items)
            for (int i = 0; i < items.Count; i++) Element.Write(writer, items[i]); // by index: no boxed enumerator
        writer.WriteEndArray();
    }

    public override object? Read(JsonElement element, object? current, string path)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", element);
        int count = element.GetArrayLength();
        IList result = collectionType.IsArray
            ? Array.CreateInstance(elementType, count)
            : (IList)Activator.CreateInstance(collectionType, count)!;
        int index = 0;
        foreach (var item in element.EnumerateArray())
        {
            var value = Element.Read(item, null, $"{path}[{index}]");
            if (collectionType.IsArray) result[index] = value;
            else result.Add(value);
            index++;
        }
        return result;
    }
}

/// <summary>
/// Vectors, quaternions and colours as objects of their float components under lowercase names ("x", "y", "z",
/// "w"; "r", "g", "b", "a"). A missing component keeps the value it had.
/// </summary>
internal sealed class ComponentCodec<T>(string[] names, ComponentCodec<T>.Splitter split, Func<float[], T> join) : JsonValueCodec
    where T : struct
{
    /// <summary>Puts the value's components, in the order of the names, into the span.</summary>
    public delegate void Splitter(in T value, Span<float> components);

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        Span<float> components = stackalloc float[names.Length];
        split((T)value!, components);
        writer.WriteStartObject();
        for (int i = 0; i < names.Length; i++)
        {
            writer.WritePropertyName(names[i]);
            JsonFloats.Write(writer, components[i]);
        }
        writer.WriteEndObject();
    }

    public override object? Read(JsonElement element, object? current, string path)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", element);
        float[] components = new float[names.Length];
        split(current is T start ? start : default, components);
        foreach (var member in element.EnumerateObject())
        {
            int index = Array.IndexOf(names, member.Name);
            if (index < 0) continue;
            if (!JsonFloats.TryRead(member.Value, out components[index]))
                throw Mismatch(Member(path, member.Name), "a number that fits a Single", member.Value);
        }
        return join(components);
    }
}

/// <summary>
/// A record: an object of its public instance fields in declaration order (<see cref="RecordFields"/>), keyed by
/// field name. A null nested record is written as a record of initial values. Reading takes members in any
/// order, ignores unknown ones, keeps a field whose member is missing, and changes the record only once every
/// member has been read, so a failure leaves it as it was. A nested class is read into a new instance (its own
/// initial values stand for missing members); a nested struct starts from the field's current value.
/// </summary>
internal sealed class RecordCodec(Type type) : JsonValueCodec
{
    public static bool CanHold(Type type) =>
        (type.IsValueType || (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null))
        && RecordFields.Of(type).Count > 0;

    public override void CheckContents(HashSet<Type> visited)
    {
        if (!visited.Add(type)) return;
        foreach (var field in RecordFields.Of(type)) For(field.FieldType).CheckContents(visited);
    }

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        value ??= NewInstance();
        writer.WriteStartObject();
        var fields = RecordFields.Of(type);
        for (int i = 0; i < fields.Count; i++) // by index: no boxed enumerator
        {
            var field = fields[i];
            writer.WritePropertyName(field.Name);
            For(field.FieldType).Write(writer, field.GetValue(value));
        }
        writer.WriteEndObject();
    }

    public override object? Read(JsonElement element, object? current, string path)
    {
        object record = type.IsValueType && current is not null ? current : NewInstance();
        ReadInto(element, record, path);
        return record;
    }

    public void ReadInto(JsonElement element, object record, string path)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch(path.Length == 0 ? type.Name : path, "an object", element);
        var changes = new List<(FieldInfo Field, object? Value)>();
        foreach (var member in element.EnumerateObject())
        {
            var field = RecordFields.Find(type, member.Name);
            if (field is null) continue;
            changes.Add((field, For(field.FieldType).Read(member.Value, field.GetValue(record), Member(path, member.Name))));
        }
        foreach (var (field, value) in changes) field.SetValue(record, value);
    }

    /// <summary>
    /// Reads every member on its own: one that cannot be read leaves its field as it is and is described in
    /// <paramref name="problems"/>, so one wrong value does not cost the rest of the record.
    /// </summary>
    public void ReadEachMemberInto(JsonElement element, object record, List<string> problems)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch(type.Name, "an object", element);
        foreach (var member in element.EnumerateObject())
        {
            try
            {
                var field = RecordFields.Find(type, member.Name);
                if (field is null) continue;
                field.SetValue(record, For(field.FieldType).Read(member.Value, field.GetValue(record), member.Name));
            }
            catch (FormatException e)
            {
                problems.Add(e.Message);
            }
            catch (InvalidOperationException e)
            {
                problems.Add($"Record JSON: a member's name is not valid text ({e.Message}).");
            }
        }
    }

    private object NewInstance() => Activator.CreateInstance(type)!;
}
