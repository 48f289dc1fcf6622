using System.Globalization;
using System.Text;

namespace Ostrivel.Engine.Json;

/// <summary>Builds compact JSON text; converters call it token by token.</summary>
internal sealed class JsonTextWriter
{
    // Longest number text we format: decimal.MinValue with its scale, or a double in "R" form.
    private const int NumberBufferLength = 64;

    private const string HexDigits = "0123456789abcdef";

    private readonly StringBuilder _text = new();
    private int _depth;

    public void Raw(char c) => _text.Append(c);

    public void Raw(string s) => _text.Append(s);

    public void Null() => _text.Append("null");

    public void Bool(bool value) => _text.Append(value ? "true" : "false");

    /// <summary>Counts one level of object or array; a cycle in the data shows up here instead of as a crash.</summary>
    public void Enter()
    {
        if (++_depth > JsonMapper.MaxDepth)
        {
            throw new InvalidOperationException(
                $"Data nests deeper than {JsonMapper.MaxDepth} levels; a record probably refers to itself.");
        }
    }

    public void Exit() => _depth--;

    public void Number<T>(T value, string? format = null)
        where T : ISpanFormattable
    {
        Span<char> buffer = stackalloc char[NumberBufferLength];
        if (value.TryFormat(buffer, out int written, format, CultureInfo.InvariantCulture))
        {
            _text.Append(buffer[..written]);
        }
        else
        {
            _text.Append(value.ToString(format, CultureInfo.InvariantCulture));
        }
    }

    public void String(string value)
    {
        _text.Append('"');
        int runStart = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c >= ' ' && c != '"' && c != '\\' && !char.IsSurrogate(c))
            {
                continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                i++;
                continue;
            }

            _text.Append(value, runStart, i - runStart);
            AppendEscape(c);
            runStart = i + 1;
        }

        _text.Append(value, runStart, value.Length - runStart);
        _text.Append('"');
    }

    /// <summary>Quoted and escaped, ready to be written in front of a value.</summary>
    public static string PropertyPrefix(string name)
    {
        var writer = new JsonTextWriter();
        writer.String(name);
        writer.Raw(':');
        return writer.ToString();
    }

    public override string ToString() => _text.ToString();

    private void AppendEscape(char c)
    {
        switch (c)
        {
            case '"': _text.Append("\\\""); break;
            case '\\': _text.Append("\\\\"); break;
            case '\b': _text.Append("\\b"); break;
            case '\f': _text.Append("\\f"); break;
            case '\n': _text.Append("\\n"); break;
            case '\r': _text.Append("\\r"); break;
            case '\t': _text.Append("\\t"); break;
            default:
                // Other control characters, and lone surrogates, which UTF-8 could not carry unescaped.
                _text.Append("\\u")
                    .Append(HexDigits[(c >> 12) & 0xF])
                    .Append(HexDigits[(c >> 8) & 0xF])
                    .Append(HexDigits[(c >> 4) & 0xF])
                    .Append(HexDigits[c & 0xF]);
                break;
        }
    }
}
