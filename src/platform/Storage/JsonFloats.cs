using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quorble.Platform;

/// <summary>
/// Floating-point numbers in our JSON files. A finite value is written as the shortest text that reads back to
/// the same value, always with a fraction part ("0.0", "1.0", "1.0E+20") so it reads as a float to a person.
/// JSON numbers cannot hold NaN or the infinities; rather than lose a whole file to one of them, they are
/// written as the strings "NaN", "Infinity" and "-Infinity", and read back from those strings.
/// A number too large for the type reads as a failure, not as an infinity.
/// </summary>
internal static class JsonFloats
{
    public static void Write<T>(Utf8JsonWriter writer, T value) where T : IFloatingPointIeee754<T>
    {
        if (T.IsNaN(value)) writer.WriteStringValue("NaN");
        else if (T.IsPositiveInfinity(value)) writer.WriteStringValue("Infinity");
        else if (T.IsNegativeInfinity(value)) writer.WriteStringValue("-Infinity");
        else
        {
            // Formatted straight into bytes: "R" gives the same digits as the string form, and no string is made.
            Span<byte> text = stackalloc byte[MaxFormattedBytes];
            if (value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture))
                writer.WriteRawValue(WithFraction(text, length), skipInputValidation: true);
            else
                writer.WriteRawValue(Format(value), skipInputValidation: true);
        }
    }

    /// <summary>Room for the longest "R" text of a double ("-1.7976931348623157E+308") and the ".0" put into it.</summary>
    private const int MaxFormattedBytes = 40;

    /// <summary>The number formatted in <paramref name="text"/>, with ".0" before its exponent or at its end when it shows no fraction.</summary>
    private static ReadOnlySpan<byte> WithFraction(Span<byte> text, int length)
    {
        var written = text[..length];
        if (written.Contains((byte)'.')) return written;
        int exponent = written.IndexOf((byte)'E');
        if (exponent < 0) exponent = length;
        text[exponent..length].CopyTo(text[(exponent + 2)..]);
        text[exponent] = (byte)'.';
        text[exponent + 1] = (byte)'0';
        return text[..(length + 2)];
    }

    public static bool TryRead<T>(JsonElement element, out T value) where T : IFloatingPointIeee754<T>
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                bool parsed = T.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number);
                value = parsed ? number! : T.Zero;
                return parsed && T.IsFinite(value);
            case JsonValueKind.String:
                (bool named, value) = element.GetString() switch
                {
                    "NaN" => (true, T.NaN),
                    "Infinity" => (true, T.PositiveInfinity),
                    "-Infinity" => (true, T.NegativeInfinity),
                    _ => (false, T.Zero),
                };
                return named;
            default:
                value = T.Zero;
                return false;
        }
    }

    private static string Format<T>(T value) where T : IFloatingPointIeee754<T>
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.Contains('.')) return text;
        int exponent = text.IndexOf('E');
        return exponent < 0 ? text + ".0" : text.Insert(exponent, ".0");
    }
}
