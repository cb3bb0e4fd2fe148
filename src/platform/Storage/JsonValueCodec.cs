using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;

namespace Quorble.Platform;

/// <summary>Writes and reads the values of one .NET type in record JSON. One cached instance per type.</summary>
internal abstract class JsonValueCodec
{
    private static readonly ConcurrentDictionary<Type, JsonValueCodec> Cache = new();

    public static JsonValueCodec For(Type type) => Cache.GetOrAdd(type, Create);

    public abstract void Write(Utf8JsonWriter writer, object? value);

    /// <param name="element">The JSON value.</param>
    /// <param name="current">What the field holds now; value types built of members start from it, so a missing member keeps its value.</param>
    /// <param name="path">Where the value sits in the record ("ballDatas[0].pos"), for error messages.</param>
    public abstract object? Read(JsonElement element, object? current, string path);

    /// <summary>
    /// Makes the codecs of every type this one contains, so an unsupported field type fails before any text is
    /// read or written, not only once a value of it turns up. <paramref name="visited"/> ends the walk at records
    /// that contain themselves.
    /// </summary>
    public virtual void CheckContents(HashSet<Type> visited) { }

    protected static FormatException Mismatch(string path, string expected, JsonElement found) =>
        new($"Record JSON: \"{path}\" must be {expected}, not {Describe(found)}.");

    protected static string Member(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number or JsonValueKind.String => $"{element.ValueKind.ToString().ToLowerInvariant()} {Shorten(element.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        JsonValueKind.Null => "null",
        _ => $"an {element.ValueKind.ToString().ToLowerInvariant()}",
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static JsonValueCodec Create(Type type)
    {
        if (type.IsEnum) return new EnumCodec(type);
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return new BoolCodec();
            case TypeCode.String: return new StringCodec();
            case TypeCode.SByte: return new IntegerCodec<sbyte>();
            case TypeCode.Byte: return new IntegerCodec<byte>();
            case TypeCode.Int16: return new IntegerCodec<short>();
            case TypeCode.UInt16: return new IntegerCodec<ushort>();
            case TypeCode.Int32: return new IntegerCodec<int>();
            case TypeCode.UInt32: return new IntegerCodec<uint>();
            case TypeCode.Int64: return new IntegerCodec<long>();
            case TypeCode.UInt64: return new IntegerCodec<ulong>();
            case TypeCode.Single: return new FloatCodec<float>();
            case TypeCode.Double: return new FloatCodec<double>();
        }
        if (type == typeof(Vector2)) return new ComponentCodec<Vector2>(["x", "y"], (in Vector2 v, Span<float> c) => (c[0], c[1]) = (v.X, v.Y), c => new(c[0], c[1]));
        if (type == typeof(Vector3)) return new ComponentCodec<Vector3>(["x", "y", "z"], (in Vector3 v, Span<float> c) => (c[0], c[1], c[2]) = (v.X, v.Y, v.Z), c => new(c[0], c[1], c[2]));
        if (type == typeof(Vector4)) return new ComponentCodec<Vector4>(["x", "y", "z", "w"], (in Vector4 v, Span<float> c) => (c[0], c[1], c[2], c[3]) = (v.X, v.Y, v.Z, v.W), c => new(c[0], c[1], c[2], c[3]));
        if (type == typeof(Quaternion)) return new ComponentCodec<Quaternion>(["x", "y", "z", "w"], (in Quaternion q, Span<float> c) => (c[0], c[1], c[2], c[3]) = (q.X, q.Y, q.Z, q.W), c => new(c[0], c[1], c[2], c[3]));
        if (type == typeof(Color)) return new ComponentCodec<Color>(["r", "g", "b", "a"], (in Color k, Span<float> c) => (c[0], c[1], c[2], c[3]) = (k.R, k.G, k.B, k.A), c => new(c[0], c[1], c[2], c[3]));
        if (type.IsArray && type.GetArrayRank() == 1) return new ListCodec(type, type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return new ListCodec(type, type.GetGenericArguments()[0]);
        if (RecordCodec.CanHold(type)) return new RecordCodec(type);
        throw new NotSupportedException(
            $"Record JSON cannot hold a {type}: fields must be bools, integers, enums, floats, strings, vectors, quaternions, colours, " +
            "lists or arrays of these, or records (classes with a parameterless constructor, or structs) with public fields.");
    }
}

/// <summary>A codec that writes a value as its own type, without boxing it.</summary>
internal interface ITypedCodec<in T>
{
    void WriteValue(Utf8JsonWriter writer, T value);
}

/// <summary>
/// Writes a value of <typeparamref name="T"/> with its type's codec: as itself where the codec takes it so (numbers,
/// bools, strings, vectors, records that are structs), boxed only for the rest.
/// </summary>
internal static class TypedWriter<T>
{
    private static Action<Utf8JsonWriter, T>? _write;

    public static void Write(Utf8JsonWriter writer, T value) => (_write ??= Make())(writer, value);

    private static Action<Utf8JsonWriter, T> Make()
    {
        var codec = JsonValueCodec.For(typeof(T));
        if (codec is ITypedCodec<T> typed) return typed.WriteValue;
        if (codec is RecordCodec record && typeof(T).IsValueType) return record.CompileWriter<T>();
        return (writer, value) => codec.Write(writer, value);
    }
}
