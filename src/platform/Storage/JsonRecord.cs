using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quorble.Platform;

/// <summary>
/// Plain records as compact JSON: an object of the record's public instance fields in declaration order, base
/// class first, keyed by field name. Bools as true/false, integers in decimal, enums as their integers, floats
/// as numbers that read back to the same value and always show a fraction ("1.0"), strings escaped (null as ""),
/// lists and arrays as arrays (null as []), vectors and quaternions as {"x","y","z","w"}, colours as
/// {"r","g","b","a"}, nested records as objects. NaN and the infinities, which JSON numbers cannot hold, are
/// written as the strings "NaN", "Infinity" and "-Infinity" and read back from them.
/// Reading is tolerant of member order, unknown members and missing members (the field keeps its initial value)
/// and strict about everything else: malformed JSON, a value of the wrong type (null included) or a number out of
/// range raise <see cref="FormatException"/>. Records nest at most 64 levels deep.
/// </summary>
public static class JsonRecord
{
    private const int MaxDepth = 64;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // The text sits in a preference file, not in a web page: only what JSON itself requires is escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = MaxDepth,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = MaxDepth };

    private static readonly ConcurrentDictionary<Type, RecordCodec> CheckedRecords = new();

    public static string ToJson(object record) => Encoding.UTF8.GetString(new Buffer().Write(record));

    /// <summary>
    /// Writes records as UTF-8 record JSON into a buffer of its own, kept from one record to the next, so writing
    /// the same record again and again makes no new buffers once the buffer has grown to its size.
    /// </summary>
    public sealed class Buffer
    {
        private readonly ArrayBufferWriter<byte> _bytes = new();
        private Utf8JsonWriter? _writer;

        /// <summary>The record's text, the same as <see cref="ToJson"/> gives; valid until the next write.</summary>
        public ReadOnlySpan<byte> Write(object record)
        {
            ArgumentNullException.ThrowIfNull(record);
            var codec = CodecOf(record.GetType());
            _bytes.ResetWrittenCount();
            if (_writer is null) _writer = new Utf8JsonWriter(_bytes, WriterOptions);
            else _writer.Reset(_bytes);
            codec.Write(_writer, record);
            _writer.Flush();
            return _bytes.WrittenSpan;
        }
    }

    /// <summary>A new record with the members of <paramref name="json"/>; fields without a member keep their initial values.</summary>
    public static T FromJson<T>(string json) where T : new()
    {
        object record = new T();
        FromJsonOverwrite(json, record);
        return (T)record;
    }

    /// <summary>
    /// Sets the fields of <paramref name="target"/> that <paramref name="json"/> has members for. On a
    /// <see cref="FormatException"/> the target is unchanged.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        var codec = CodecOf(target.GetType());
        using var document = Parse(json);
        try
        {
            codec.ReadInto(document.RootElement, target, "");
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException($"Record JSON: a member's name is not valid text ({e.Message}).", e);
        }
    }

    /// <summary>
    /// A new record with every member of <paramref name="json"/> that can be read; a member of the wrong type or
    /// out of range is left at its initial value, as a missing one would be, and described in
    /// <paramref name="problems"/>. Text that is not a JSON object still raises <see cref="FormatException"/>.
    /// </summary>
    public static T FromJsonKeepingGoodMembers<T>(string json, List<string> problems) where T : new()
    {
        ArgumentNullException.ThrowIfNull(json);
        object record = new T();
        var codec = CodecOf(typeof(T));
        using var document = Parse(json);
        codec.ReadEachMemberInto(document.RootElement, record, problems);
        return (T)record;
    }

    /// <summary>The record's codec, once every type it contains is known to be supported.</summary>
    private static RecordCodec CodecOf(Type type) => CheckedRecords.GetOrAdd(type, static t =>
    {
        var codec = JsonValueCodec.For(t) as RecordCodec
            ?? throw new ArgumentException($"{t} is not a record: record JSON reads and writes classes and structs with public fields.");
        codec.CheckContents([]);
        return codec;
    });

    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Record JSON is malformed: {e.Message}", e);
        }
        catch (ArgumentException e)
        {
            throw new FormatException($"Record JSON is not valid text: {e.Message}", e);
        }
    }
}
