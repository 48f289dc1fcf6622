/*
 * Converts values that are a single JSON token, leaving the syntax to JsonTextReader and
 * JsonTextWriter and adding the limits of the target type. Converters that check a value after
 * reading it take TokenStart first, because the read moves the cursor and the error should point
 * at the token. Only the string converter accepts null.
 */
using System.Globalization;
using System.Numerics;

namespace Ostrivel.Engine.Json;

internal sealed class BoolConverter : JsonConverter<bool>
{
    public override void Write(JsonTextWriter writer, bool value) => writer.Bool(value);

    public override bool Read(JsonTextReader reader) => reader.ReadBool();
}

internal sealed class StringConverter : JsonConverter<string?>
{
    public override void Write(JsonTextWriter writer, string? value)
    {
        if (value is null)
        {
            writer.Null();
        }
        else
        {
            writer.String(value);
        }
    }

    public override string? Read(JsonTextReader reader) => reader.TryReadNull() ? null : reader.ReadString();
}

internal sealed class CharConverter : JsonConverter<char>
{
    public override void Write(JsonTextWriter writer, char value) => writer.String(value.ToString());

    public override char Read(JsonTextReader reader)
    {
        int start = reader.TokenStart;
        string text = reader.ReadString();
        // Length counts UTF-16 units, so an empty string is refused, and so is a character outside
        // the basic plane, which takes two.
        return text.Length == 1 ? text[0] : throw reader.Error("Expected a one-character string", start);
    }
}

/// <summary>Every integer type: plain numbers, range-checked on the way in.</summary>
internal sealed class IntegerConverter<T> : JsonConverter<T>
    where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    /// <summary>
    /// The converter holds no state, so one instance per T can serve all callers.
    /// </summary>
    public static readonly IntegerConverter<T> Instance = new();

    public override void Write(JsonTextWriter writer, T value) => writer.Number(value);

    public override T Read(JsonTextReader reader)
    {
        int start = reader.TokenStart;
        ReadOnlySpan<char> text = reader.ReadNumber(out bool isInteger);
        // Goes by notation, not value: 1.0 and 1e2 are refused although both are whole.
        if (!isInteger)
        {
            throw reader.Error($"Expected a whole number for {typeof(T).Name}, found {text}", start);
        }

        // ReadNumber has already checked the grammar, so a failure here can only mean range: 300
        // or -1 for a byte, for example.
        return JsonNumbers.TryParseInteger(text, out T value)
            ? value
            : throw reader.Error($"{text} is out of range for {typeof(T).Name}", start);
    }
}

/// <summary>Both floating-point types: written so that they read back to the same value; NaN and infinities have no JSON form.</summary>
internal sealed class FloatingPointConverter<T> : JsonConverter<T>
    where T : struct, IFloatingPointIeee754<T>
{
    public static readonly FloatingPointConverter<T> Instance = new();

    public override void Write(JsonTextWriter writer, T value)
    {
        // Checked before formatting, because the formatter would put out a word such as NaN, which
        // is not JSON.
        if (!T.IsFinite(value))
        {
            throw new ArgumentException($"JSON has no form for the {typeof(T).Name} value {value}; NaN and Infinity are refused.");
        }

        writer.Number(value, "R");
    }

    public override T Read(JsonTextReader reader)
    {
        int start = reader.TokenStart;
        ReadOnlySpan<char> text = reader.ReadNumber(out _);
        // Parsing an oversized number succeeds and yields infinity, so IsFinite is what refuses
        // 1e39 for a float. A number too small for the type becomes zero and is accepted.
        return T.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out T value) && T.IsFinite(value)
            ? value
            : throw reader.Error($"{text} is out of range for {typeof(T).Name}", start);
    }
}

internal sealed class DecimalConverter : JsonConverter<decimal>
{
    /// <summary>
    /// Without a format the scale is kept, so 1.50 is written with its trailing zero.
    /// </summary>
    public override void Write(JsonTextWriter writer, decimal value) => writer.Number(value);

    public override decimal Read(JsonTextReader reader)
    {
        int start = reader.TokenStart;
        ReadOnlySpan<char> text = reader.ReadNumber(out _);
        // NumberStyles.Float is needed for exponents, which decimal's default style refuses.
        // Decimal has no infinity, so overflow, as with 1e29, makes TryParse itself return false.
        return decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal value)
            ? value
            : throw reader.Error($"{text} is out of range for Decimal", start);
    }
}
