using System.Collections;
using System.Reflection.Emit;
using System.Reflection;
using System.Text.Json;

namespace Quorble.Platform;

/// <summary>Lists and one-dimensional arrays as JSON arrays; null is written as [].</summary>
internal sealed class ListCodec(Type collectionType, Type elementType) : JsonValueCodec
{
    private JsonValueCodec Element => For(elementType);

    /// <summary>Writes the items of a list or array of the element type, each as its own type: no item is boxed.</summary>
    private Action<Utf8JsonWriter, object>? _writeItems;

    public override void CheckContents(HashSet<Type> visited) => Element.CheckContents(visited);

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        writer.WriteStartArray();
        if (value is not null)
        {
            _writeItems ??= typeof(ListItems<>).MakeGenericType(elementType).GetMethod(nameof(ListItems<int>.Write))!
                .CreateDelegate<Action<Utf8JsonWriter, object>>();
            _writeItems(writer, value);
        }
        writer.WriteEndArray();
    }

    private static class ListItems<TItem>
    {
        public static void Write(Utf8JsonWriter writer, object items)
        {
            ReadOnlySpan<TItem> span = items switch
            {
                List<TItem> list => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list),
                TItem[] array => array,
                _ => default,
            };
            if (span.IsEmpty && items is IList other) // another list type holding the items
            {
                for (int i = 0; i < other.Count; i++) TypedWriter<TItem>.Write(writer, (TItem)other[i]!);
                return;
            }
            foreach (var item in span) TypedWriter<TItem>.Write(writer, item);
        }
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
internal sealed class ComponentCodec<T>(string[] names, ComponentCodec<T>.Splitter split, Func<float[], T> join) : JsonValueCodec, ITypedCodec<T>
    where T : struct
{
    /// <summary>Puts the value's components, in the order of the names, into the span.</summary>
    public delegate void Splitter(in T value, Span<float> components);

    public override void Write(Utf8JsonWriter writer, object? value) => WriteValue(writer, (T)value!);

    public void WriteValue(Utf8JsonWriter writer, T value)
    {
        Span<float> components = stackalloc float[names.Length];
        split(value, components);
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

    private Action<Utf8JsonWriter, object>? _writeBoxed;

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        value ??= NewInstance();
        (_writeBoxed ??= CompileWriter<object>())(writer, value);
    }

    /// <summary>
    /// The record's writer, made once: it reads each field as its own type and hands it to that type's codec, so
    /// writing a record boxes none of its fields. <typeparamref name="TRecord"/> is the record's type, or object
    /// for a record passed as an object.
    /// </summary>
    public Action<Utf8JsonWriter, TRecord> CompileWriter<TRecord>()
    {
        var method = new DynamicMethod($"Write{type.Name}", typeof(void), [typeof(Utf8JsonWriter), typeof(TRecord)],
            typeof(RecordCodec).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Callvirt, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteStartObject), Type.EmptyTypes)!);
        var writeName = typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WritePropertyName), [typeof(string)])!;
        foreach (var field in RecordFields.Of(type))
        {
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldstr, field.Name);
            il.Emit(OpCodes.Callvirt, writeName);
            il.Emit(OpCodes.Ldarg_0);
            if (typeof(TRecord) == type && type.IsValueType) il.Emit(OpCodes.Ldarga_S, (byte)1); // the struct itself
            else
            {
                il.Emit(OpCodes.Ldarg_1);
                if (typeof(TRecord) != type) il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type); // a boxed struct is read in place
            }
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Call, typeof(TypedWriter<>).MakeGenericType(field.FieldType).GetMethod(nameof(TypedWriter<int>.Write))!);
        }
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Callvirt, typeof(Utf8JsonWriter).GetMethod(nameof(Utf8JsonWriter.WriteEndObject), Type.EmptyTypes)!);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Utf8JsonWriter, TRecord>>();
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
