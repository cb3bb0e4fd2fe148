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
        else writer.WriteRawValue(Format(value), skipInputValidation: true);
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
