using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ostrivel.Engine.Storage;

/// <summary>
/// The file form of the store: one flat JSON object whose values are texts and numbers. Ints are written as integers
/// and floats always with a point or an exponent, so each value comes back with the type it had.
/// </summary>
internal static class StoreJson
{
    private const string FloatFormat = "R";
    private const string Indent = "  ";
    private const int FirstPrintable = 0x20;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static ReadOnlySpan<byte> NonIntegerMarks => ".eE"u8;

    /// <summary>Writes the entries sorted by key, one a line, so the file reads the same for the same data.</summary>
    public static byte[] Serialize(KeyValuePair<string, StoreValue>[] entries)
    {
        var sorted = (KeyValuePair<string, StoreValue>[])entries.Clone();
        Array.Sort(sorted, static (a, b) => string.CompareOrdinal(a.Key, b.Key));

        var text = new StringBuilder();
        text.Append('{');
        for (int i = 0; i < sorted.Length; i++)
        {
            text.Append(i == 0 ? "\n" : ",\n").Append(Indent);
            AppendQuoted(text, sorted[i].Key);
            text.Append(": ");
            AppendValue(text, sorted[i].Value);
        }

        text.Append("\n}\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>Reads a whole file; anything but a flat object of texts and numbers, each key once, is unreadable.</summary>
    public static bool TryParse(ReadOnlySpan<byte> utf8, [NotNullWhen(true)] out Dictionary<string, StoreValue>? entries)
    {
        entries = null;
        if (utf8.StartsWith(ByteOrderMark))
        {
            utf8 = utf8[ByteOrderMark.Length..];
        }

        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            var result = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read() || !TryReadValue(ref reader, out StoreValue value) || !result.TryAdd(key, value))
                {
                    return false;
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                return false;
            }

            entries = result;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            // Raised for text that is not valid UTF-8 or holds a lone surrogate escape.
            return false;
        }
    }

    private static bool TryReadValue(ref Utf8JsonReader reader, out StoreValue value)
    {
        value = default;
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                value = StoreValue.FromText(reader.GetString()!);
                return true;
            case JsonTokenType.Number:
                return TryReadNumber(ref reader, out value);
            default:
                return false;
        }
    }

    /// <summary>
    /// A number without point or exponent is an int; any other, or an integer too large for an int, is a float,
    /// as long as it stays finite.
    /// </summary>
    private static bool TryReadNumber(ref Utf8JsonReader reader, out StoreValue value)
    {
        ReadOnlySpan<byte> digits = reader.ValueSpan;
        if (digits.IndexOfAny(NonIntegerMarks) < 0 && reader.TryGetInt32(out int whole))
        {
            value = StoreValue.FromInt(whole);
            return true;
        }

        if (float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number))
        {
            value = StoreValue.FromFloat(number);
            return true;
        }

        value = default;
        return false;
    }

    private static void AppendValue(StringBuilder text, in StoreValue value)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int:
                text.Append(value.Int.ToString(CultureInfo.InvariantCulture));
                break;
            case StoreValueKind.Float:
                string number = value.Float.ToString(FloatFormat, CultureInfo.InvariantCulture);
                text.Append(number);
                if (number.AsSpan().IndexOfAny('.', 'E', 'e') < 0)
                {
                    text.Append(".0");
                }

                break;
            default:
                AppendQuoted(text, value.Text!);
                break;
        }
    }

    private static void AppendQuoted(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                default:
                    if (c < FirstPrintable)
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        text.Append(c);
                    }

                    break;
            }
        }

        text.Append('"');
    }
}
