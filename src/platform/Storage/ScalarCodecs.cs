using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quorble.Platform;

internal sealed class BoolCodec : JsonValueCodec, ITypedCodec<bool>
{
    public override void Write(Utf8JsonWriter writer, object? value) => WriteValue(writer, (bool)value!);

    public void WriteValue(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);

    public override object? Read(JsonElement element, object? current, string path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Mismatch(path, "true or false", element),
    };
}

/// <summary>A null string is written as "".</summary>
internal sealed class StringCodec : JsonValueCodec, ITypedCodec<string?>
{
    public override void Write(Utf8JsonWriter writer, object? value) => WriteValue(writer, (string?)value);

    public void WriteValue(Utf8JsonWriter writer, string? value) => writer.WriteStringValue(value ?? "");

    public override object? Read(JsonElement element, object? current, string path) =>
        element.ValueKind == JsonValueKind.String ? Decode(element, path) : throw Mismatch(path, "a string", element);

    /// <summary>An escape such as "\ud800" is valid JSON but no character: the text cannot be taken as it is.</summary>
    private static string Decode(JsonElement element, string path)
    {
        try
        {
            return element.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException($"Record JSON: \"{path}\" is not valid text ({e.Message}).", e);
        }
    }
}

/// <summary>Decimal integers; a fraction, an exponent or a value outside the type's range is an error.</summary>
internal sealed class IntegerCodec<T> : JsonValueCodec, ITypedCodec<T> where T : IBinaryInteger<T>
{
    public override void Write(Utf8JsonWriter writer, object? value) => WriteValue(writer, (T)value!);

    public void WriteValue(Utf8JsonWriter writer, T value)
    {
        // The decimal digits go straight into bytes (a 64-bit integer needs at most 20): no string is made.
        Span<byte> text = stackalloc byte[24];
        if (value.TryFormat(text, out int length, default, CultureInfo.InvariantCulture))
            writer.WriteRawValue(text[..length], skipInputValidation: true);
        else
            writer.WriteRawValue(value.ToString(null, CultureInfo.InvariantCulture), skipInputValidation: true);
    }

    public override object? Read(JsonElement element, object? current, string path) =>
        element.ValueKind == JsonValueKind.Number
        && T.TryParse(element.GetRawText(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Mismatch(path, $"an integer that fits a {typeof(T).Name}", element);
}

/// <summary>Enumerations as their integers; any integer of the underlying type is accepted, named or not.</summary>
internal sealed class EnumCodec(Type type) : JsonValueCodec
{
    private readonly Type _underlying = Enum.GetUnderlyingType(type);
    private JsonValueCodec Integer => For(_underlying);

    public override void Write(Utf8JsonWriter writer, object? value) =>
        Integer.Write(writer, Convert.ChangeType(value, _underlying, CultureInfo.InvariantCulture));

    public override object? Read(JsonElement element, object? current, string path) =>
        Enum.ToObject(type, Integer.Read(element, null, path)!);
}

/// <summary>See <see cref="JsonFloats"/>; integer-valued numbers are accepted too.</summary>
internal sealed class FloatCodec<T> : JsonValueCodec, ITypedCodec<T> where T : IFloatingPointIeee754<T>
{
    public override void Write(Utf8JsonWriter writer, object? value) => WriteValue(writer, (T)value!);

    public void WriteValue(Utf8JsonWriter writer, T value) => JsonFloats.Write(writer, value);

    public override object? Read(JsonElement element, object? current, string path) =>
        JsonFloats.TryRead(element, out T value) ? value : throw Mismatch(path, $"a number that fits a {typeof(T).Name}", element);
}
