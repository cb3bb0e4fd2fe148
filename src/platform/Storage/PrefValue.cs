using System.Text.Json;

namespace Quorble.Platform;

internal enum PrefKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored preference and its form in prefs.json: {"int": n}, {"float": x} or {"string": s}.</summary>
internal readonly struct PrefValue(PrefKind kind, int intValue, float floatValue, string stringValue) : IEquatable<PrefValue>
{
    public PrefKind Kind { get; } = kind;
    public int Int { get; } = intValue;
    public float Float { get; } = floatValue;
    public string String { get; } = stringValue;

    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, "");
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, "");
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);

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
        && string.Equals(String, other.String, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), String);
}
