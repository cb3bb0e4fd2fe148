using System.Globalization;
using System.Reflection;

namespace NorvUtils.EasyCSV;

/// <summary>
/// Cell text to field values. Numbers use the invariant culture: integers allow surrounding white space and a
/// sign, reals also a decimal point and an exponent, no thousands separators. Array cells are comma lists whose
/// pieces that are no number read as 0.
/// </summary>
public static partial class CsvHelper
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles RealStyle = NumberStyles.Float;
    private const char ArraySeparator = ',';

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private static readonly Dictionary<Type, Func<string, object>> Converters = new()
    {
        [typeof(int)] = static text => int.Parse(text, IntegerStyle, Invariant),
        [typeof(long)] = static text => long.Parse(text, IntegerStyle, Invariant),
        [typeof(float)] = static text => float.Parse(text, RealStyle, Invariant),
        [typeof(double)] = static text => double.Parse(text, RealStyle, Invariant),
        [typeof(string)] = static text => text,
        [typeof(bool)] = static text => text is "1" or "true",
        [typeof(int[])] = static text => Pieces(text, static p => int.TryParse(p, IntegerStyle, Invariant, out int v) ? v : 0),
        [typeof(long[])] = static text => Pieces(text, static p => long.TryParse(p, IntegerStyle, Invariant, out long v) ? v : 0),
        [typeof(float[])] = static text => Pieces(text, static p => float.TryParse(p, RealStyle, Invariant, out float v) ? v : 0),
        [typeof(double[])] = static text => Pieces(text, static p => double.TryParse(p, RealStyle, Invariant, out double v) ? v : 0),
        [typeof(string[])] = static text => text.Split(ArraySeparator),
    };

    /// <summary>
    /// Converts <paramref name="text"/> by the field's type and stores it in <paramref name="record"/>. Text that is
    /// no number of a number field throws <see cref="FormatException"/> or <see cref="OverflowException"/>; types
    /// without a built-in rule go to <see cref="onConvertFieldValue"/>, or leave the field unchanged.
    /// </summary>
    public static void ConvertFieldValue(FieldInfo field, object record, string text)
    {
        var type = field.FieldType;
        if (Converters.TryGetValue(type, out var convert))
            field.SetValue(record, convert(text));
        else if (type.IsEnum)
        {
            if (EnumValue(type, text) is { } value) field.SetValue(record, value);
        }
        else
            onConvertFieldValue?.Invoke(field, record, text);
    }

    /// <summary>
    /// The member named <paramref name="text"/> ignoring case; else the member whose number is the text read as an
    /// integer, where text that is no integer reads as 0; else none. Among equal members the last in ascending
    /// order wins.
    /// </summary>
    private static object? EnumValue(Type type, string text)
    {
        string? byName = null;
        foreach (string name in Enum.GetNames(type))
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) byName = name;
        if (byName is not null) return Enum.Parse(type, byName);

        long number = long.TryParse(text, IntegerStyle, Invariant, out long parsed) ? parsed : 0;
        object? byNumber = null;
        foreach (var value in Enum.GetValuesAsUnderlyingType(type))
            if (Convert.ToInt64(value, Invariant) == number) byNumber = value;
        return byNumber is null ? null : Enum.ToObject(type, byNumber);
    }

    private static T[] Pieces<T>(string text, Func<string, T> parse) => Array.ConvertAll(text.Split(ArraySeparator), p => parse(p));
}
