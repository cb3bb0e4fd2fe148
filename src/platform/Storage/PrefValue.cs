using System.Text;
using System.Text.Json;

namespace Quorble.Platform;

internal enum PrefKind
{
    Int,
    Float,
    String,
}

/// <summary>
/// One stored preference and its form in prefs.json: {"int": n}, {"float": x} or {"string": s}. A string is held
/// as text, or as UTF-8 bytes (the first <see cref="Utf8Length"/> of <see cref="Utf8"/>) when it was stored so,
/// or both; either way it is the same value and is written the same.
/// </summary>
internal readonly struct PrefValue(PrefKind kind, int intValue, float floatValue, string? stringValue, byte[]? utf8 = null, int utf8Length = 0)
    : IEquatable<PrefValue>
{
    public PrefKind Kind { get; } = kind;
    public int Int { get; } = intValue;
    public float Float { get; } = floatValue;

    /// <summary>The text, decoded from the bytes when it was stored as bytes only (see <see cref="WithText"/>).</summary>
    public string String => stringValue ?? (utf8 is null ? "" : Encoding.UTF8.GetString(utf8, 0, utf8Length));

    /// <summary>The string as UTF-8 bytes, when it was stored so; null otherwise.</summary>
    public byte[]? Utf8 => utf8;
    public int Utf8Length => utf8Length;

    /// <summary>Whether the string is held as text (not only as bytes).</summary>
    public bool HasText => stringValue is not null;

    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, "");
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, "");
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>A string held as the first <paramref name="length"/> bytes of <paramref name="bytes"/> (valid UTF-8), which it now owns.</summary>
    public static PrefValue OfUtf8(byte[] bytes, int length) => new(PrefKind.String, 0, 0f, null, bytes, length);

    /// <summary>The same value with its text decoded and kept beside the bytes.</summary>
    public PrefValue WithText() => new(Kind, Int, Float, String, utf8, utf8Length);

    /// <summary>Whether this is a string of exactly these UTF-8 bytes.</summary>
    public bool IsUtf8String(ReadOnlySpan<byte> bytes)
    {
        if (Kind != PrefKind.String) return false;
        if (utf8 is not null) return bytes.SequenceEqual(utf8.AsSpan(0, utf8Length));
        return Encoding.UTF8.GetByteCount(stringValue!) == bytes.Length && string.Equals(stringValue, Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
    }

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        switch (Kind)
        {
            case PrefKind.Int:
                writer.WriteNumber("int", Int);
                break;
            case PrefKind.Float:
                writer.WritePropertyName("float");
                JsonFloats.Write(writer, Float);
                break;
            case PrefKind.String when utf8 is not null:
                writer.WriteString("string"u8, utf8.AsSpan(0, utf8Length));
                break;
            case PrefKind.String:
                writer.WriteString("string", String);
                break;
        }
        writer.WriteEndObject();
    }

    /// <summary>False for anything but an object with exactly one member of a known kind holding a value of that kind.</summary>
    public static bool TryRead(JsonElement element, out PrefValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var members = element.EnumerateObject();
        if (!members.MoveNext()) return false;
        var member = members.Current;
        if (members.MoveNext()) return false;

        var content = member.Value;
        switch (member.Name)
        {
            case "int" when content.ValueKind == JsonValueKind.Number && content.TryGetInt32(out int i):
                value = Of(i);
                return true;
            case "float" when JsonFloats.TryRead(content, out float f):
                value = Of(f);
                return true;
            case "string" when content.ValueKind == JsonValueKind.String:
                value = Of(content.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Floats compare by bits, so 0 and −0 differ and NaN equals itself: what matters is what the file would hold.</summary>
    public bool Equals(PrefValue other) =>
        Kind == other.Kind && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && (other.Utf8 is { } bytes && Kind == PrefKind.String ? IsUtf8String(bytes.AsSpan(0, other.Utf8Length))
            : string.Equals(String, other.String, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), String);
}
