/*
 * Walks one string with a single forward-moving cursor, _pos, and gives converters typed reads
 * that each consume one token. Containers need a fixed order of calls: Begin, then the matching
 * TryEnd once, then one value (after its name in an object) and the matching Next, repeated until
 * Next returns false. Most decisions rest on Peek, which skips whitespace and looks at one
 * character without consuming it. SkipValue runs the same calls over unwanted data, so skipped
 * text meets the same grammar and the same depth limit. Bad input ends in a JsonFormatException
 * built from the text and a position.
 */
using System.Text;

namespace Ostrivel.Engine.Json;

/// <summary>
/// Pulls tokens out of JSON text, strictly: whitespace is space, tab, CR and LF only, no comments, no trailing
/// commas, no leading zeros, no raw control characters in strings.
/// </summary>
internal sealed class JsonTextReader
{
    /// <summary>
    /// Lies outside the range of char, so no character of the text can be mistaken for it; At and
    /// Peek return int for this reason.
    /// </summary>
    private const int EndOfText = -1;
    private const int UnicodeEscapeDigits = 4;

    private readonly string _text;
    /// <summary>
    /// Index of the next unread character. It may rest on whitespace until a Peek or TokenStart
    /// moves it on.
    /// </summary>
    private int _pos;
    /// <summary>
    /// Number of containers open at the cursor: Begin raises it, and TryEnd or Next lowers it on
    /// consuming the closing bracket.
    /// </summary>
    private int _depth;

    public JsonTextReader(string text) => _text = text;

    /// <summary>Offset of the next token, whitespace skipped.</summary>
    public int TokenStart
    {
        // Moves the cursor past whitespace, which costs nothing since token reads skip it anyway.
        // Converters take this before a read so that a later error can point at the token rather
        // than behind it.
        get
        {
            SkipWhitespace();
            return _pos;
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Error(...)" and the
    /// compiler sees that the path ends there.
    /// </summary>
    public JsonFormatException Error(string message, int position) => JsonFormatException.At(message, _text, position);

    public void ExpectEnd()
    {
        if (Peek() != EndOfText)
        {
            throw Error("Unexpected text after the JSON value", _pos);
        }
    }

    /// <summary>
    /// On false the token is left in place, so the caller can go on to read a real value. Text that
    /// starts with n but is not null throws instead of returning false.
    /// </summary>
    public bool TryReadNull()
    {
        if (Peek() != 'n')
        {
            return false;
        }

        ExpectLiteral("null");
        return true;
    }

    public bool ReadBool()
    {
        switch (Peek())
        {
            case 't':
                ExpectLiteral("true");
                return true;
            case 'f':
                ExpectLiteral("false");
                return false;
            default:
                throw Unexpected("true or false");
        }
    }

    /// <summary>Reads a number token and returns its text; isInteger is false when it has a fraction or exponent.</summary>
    public ReadOnlySpan<char> ReadNumber(out bool isInteger)
    {
        // Follows the JSON grammar by hand: optional minus, whole part, optional fraction,
        // optional exponent. The cursor stops at the first character that cannot continue the
        // number, so in "12x" the x is left for the next call to reject.
        int c = Peek();
        if (c != '-' && !IsDigit(c))
        {
            throw Unexpected("a number");
        }

        int start = _pos;
        if (c == '-')
        {
            _pos++;
        }

        // A leading zero must be the whole integer part: 0, -0 and 0.5 pass, 012 is refused. The
        // other branch demands at least one digit, which also catches a lone minus.
        if (At() == '0')
        {
            _pos++;
            if (IsDigit(At()))
            {
                throw Error("Numbers may not have leading zeros", start);
            }
        }
        else
        {
            SkipDigits(start);
        }

        isInteger = true;
        if (At() == '.')
        {
            _pos++;
            SkipDigits(start);
            isInteger = false;
        }

        // An exponent clears isInteger even when the value is whole, so 1e2 counts as non-integer
        // although it equals 100.
        if (At() is 'e' or 'E')
        {
            _pos++;
            if (At() is '+' or '-')
            {
                _pos++;
            }

            SkipDigits(start);
            isInteger = false;
        }

        return _text.AsSpan(start, _pos - start);
    }

    public string ReadString()
    {
        int start = ReadStringToken(out string? decoded);
        // _pos stands just behind the closing quote, hence the -1. For "ab" with its opening quote
        // at 0, start is 1 and _pos is 4, giving length 2.
        return decoded ?? _text.Substring(start, _pos - 1 - start);
    }

    /// <summary>Reads a key and its colon. The text is only valid until the next read.</summary>
    public ReadOnlySpan<char> ReadPropertyName()
    {
        if (Peek() != '"')
        {
            throw Unexpected("a property name");
        }

        int start = ReadStringToken(out string? decoded);
        // The slice must be taken before the Peek below, because its length comes from _pos and
        // Peek may move that over whitespace before the colon.
        ReadOnlySpan<char> name = decoded is null ? _text.AsSpan(start, _pos - 1 - start) : decoded.AsSpan();
        if (Peek() != ':')
        {
            throw Unexpected("':'");
        }

        _pos++;
        return name;
    }

    public void BeginObject() => Begin('{', "an object");

    /// <summary>True, and the object closed, when it is empty.</summary>
    public bool TryEndObject() => TryEnd('}');

    /// <summary>After a member: true when another follows, false when the object closed.</summary>
    public bool NextMember() => Next('}', "',' or '}'");

    public void BeginArray() => Begin('[', "an array");

    public bool TryEndArray() => TryEnd(']');

    public bool NextElement() => Next(']', "',' or ']'");

    /// <summary>Reads past a value nobody asked for; it must still be well-formed.</summary>
    public void SkipValue()
    {
        // One character is enough to tell the kinds of value apart. The recursion is bounded
        // because nested containers pass through Begin, which enforces the depth limit.
        switch (Peek())
        {
            case '{':
                BeginObject();
                if (!TryEndObject())
                {
                    do
                    {
                        ReadPropertyName();
                        SkipValue();
                    }
                    while (NextMember());
                }

                break;
            case '[':
                BeginArray();
                if (!TryEndArray())
                {
                    do
                    {
                        SkipValue();
                    }
                    while (NextElement());
                }

                break;
            case '"':
                ReadStringToken(out _);
                break;
            case 't' or 'f':
                ReadBool();
                break;
            case 'n':
                TryReadNull();
                break;
            // Whatever is left must be a number; ReadNumber refuses other characters and the end
            // of the text.
            default:
                ReadNumber(out _);
                break;
        }
    }

    private void Begin(char open, string expected)
    {
        if (Peek() != open)
        {
            throw Unexpected(expected);
        }

        // Counted before the contents are read, so the limit acts before any deeper recursion: 64
        // open containers pass, the 65th throws.
        if (++_depth > JsonMapper.MaxDepth)
        {
            throw Error($"JSON nests deeper than {JsonMapper.MaxDepth} levels", _pos);
        }

        _pos++;
    }

    /// <summary>
    /// Meant to be asked once, right after Begin. Asking it again after a comma would let a
    /// trailing comma through.
    /// </summary>
    private bool TryEnd(char close)
    {
        if (Peek() != close)
        {
            return false;
        }

        _pos++;
        _depth--;
        return true;
    }

    private bool Next(char close, string expected)
    {
        int c = Peek();
        // A comma only promises another item and does not look at it. In "[1,]" this returns true,
        // and the read of the next element then fails on the bracket.
        if (c == ',')
        {
            _pos++;
            return true;
        }

        if (c == close)
        {
            _pos++;
            _depth--;
            return false;
        }

        throw Unexpected(expected);
    }

    /// <summary>
    /// Reads a string token. Returns the offset after the opening quote; decoded is null when the text had no
    /// escapes and can be taken as it stands up to the closing quote.
    /// </summary>
    private int ReadStringToken(out string? decoded)
    {
        // Scans for the closing quote without copying. The first backslash hands the rest to
        // DecodeEscapedString, so only strings with escapes pay for a StringBuilder. Both ways
        // leave _pos just behind the closing quote.
        if (Peek() != '"')
        {
            throw Unexpected("a string");
        }

        int quote = _pos;
        int start = quote + 1;
        for (int i = start; i < _text.Length; i++)
        {
            char c = _text[i];
            if (c == '"')
            {
                _pos = i + 1;
                decoded = null;
                return start;
            }

            if (c == '\\')
            {
                decoded = DecodeEscapedString(quote, i);
                return start;
            }

            if (c < ' ')
            {
                throw Error("Control character in a string", i);
            }
        }

        throw Error("Unterminated string", quote);
    }

    private string DecodeEscapedString(int quote, int firstEscape)
    {
        var result = new StringBuilder();
        // Copies the plain stretch between the opening quote and the first backslash, already
        // checked by the caller. With the quote at 0 and the backslash at 3, that is 2 characters
        // from index 1.
        result.Append(_text, quote + 1, firstEscape - quote - 1);
        int i = firstEscape;
        while (i < _text.Length)
        {
            char c = _text[i];
            if (c == '"')
            {
                _pos = i + 1;
                return result.ToString();
            }

            if (c < ' ')
            {
                throw Error("Control character in a string", i);
            }

            if (c != '\\')
            {
                result.Append(c);
                i++;
                continue;
            }

            // A backslash as the last character has nothing to escape, so the loop ends and the
            // string is reported as unterminated.
            if (i + 1 >= _text.Length)
            {
                break;
            }

            char e = _text[i + 1];
            switch (e)
            {
                case '"' or '\\' or '/': result.Append(e); break;
                case 'b': result.Append('\b'); break;
                case 'f': result.Append('\f'); break;
                case 'n': result.Append('\n'); break;
                case 'r': result.Append('\r'); break;
                case 't': result.Append('\t'); break;
                case 'u':
                    // Surrogate pairs arrive as two escapes and simply land side by side in the UTF-16 result.
                    result.Append(ReadHex4(i));
                    // Steps over the four digits; the shared i += 2 below covers the backslash and
                    // the u, six characters in all.
                    i += UnicodeEscapeDigits;
                    break;
                default:
                    throw Error($"Unknown escape '\\{e}'", i);
            }

            i += 2;
        }

        throw Error("Unterminated string", quote);
    }

    /// <summary>
    /// Takes the index of the backslash, so the digits begin two further on and errors point at the
    /// start of the escape. The length check comes first to keep the loop inside the text.
    /// </summary>
    private char ReadHex4(int escape)
    {
        int first = escape + 2;
        if (first + UnicodeEscapeDigits > _text.Length)
        {
            throw Error("Unterminated \\u escape", escape);
        }

        int value = 0;
        for (int i = first; i < first + UnicodeEscapeDigits; i++)
        {
            int digit = HexValue(_text[i]);
            if (digit < 0)
            {
                throw Error("\\u needs four hex digits", escape);
            }

            // Each digit adds four low bits: 0041 runs through 0, 0, 4 and 65, the letter A. Four
            // digits fill at most 16 bits, so the cast to char loses nothing.
            value = (value << 4) | digit;
        }

        return (char)value;
    }

    /// <summary>
    /// Returns -1 for a character that is no hex digit; both letter cases are accepted.
    /// </summary>
    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Demands at least one digit, which refuses "-", "1." and "1e+". The error points at the start
    /// of the number, not at the gap.
    /// </summary>
    private void SkipDigits(int numberStart)
    {
        if (!IsDigit(At()))
        {
            throw Error("Malformed number", numberStart);
        }

        while (IsDigit(At()))
        {
            _pos++;
        }
    }

    private void ExpectLiteral(string literal)
    {
        // Compares in place without cutting a substring. Text that ends early, such as "tru",
        // compares as unequal rather than running past the end.
        if (string.CompareOrdinal(_text, _pos, literal, 0, literal.Length) != 0)
        {
            throw Error("Unknown literal", _pos);
        }

        _pos += literal.Length;
    }

    private JsonFormatException Unexpected(string expected)
    {
        // Peek also moves _pos onto the offending character, so the reported position matches the
        // character named in the message.
        int c = Peek();
        return c == EndOfText
            ? Error($"Unexpected end of JSON, expected {expected}", _pos)
            : Error($"Unexpected '{(char)c}', expected {expected}", _pos);
    }

    private static bool IsDigit(int c) => c is >= '0' and <= '9';

    private int At() => _pos < _text.Length ? _text[_pos] : EndOfText;

    private int Peek()
    {
        SkipWhitespace();
        return At();
    }

    private void SkipWhitespace()
    {
        while (_pos < _text.Length && _text[_pos] is ' ' or '\t' or '\n' or '\r')
        {
            _pos++;
        }
    }
}
