using System.Globalization;
using System.Numerics;

namespace Ostrivel.Engine.Json;

internal static class JsonNumbers
{
    /// <summary>Parses an integer of the JSON grammar into T; false when malformed or out of T's range.</summary>
    public static bool TryParseInteger<T>(ReadOnlySpan<char> text, out T value)
        where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
    {
        value = T.Zero;
        // Int128 holds every value of every integer type we map, ulong's top included.
        if (!IsIntegerText(text)
            || !Int128.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out Int128 wide)
            || wide < Int128.CreateTruncating(T.MinValue)
            || wide > Int128.CreateTruncating(T.MaxValue))
        {
            return false;
        }

        value = T.CreateTruncating(wide);
        return true;
    }

    /// <summary>An optional minus and digits, without leading zeros: the integer form of a JSON number.</summary>
    private static bool IsIntegerText(ReadOnlySpan<char> text)
    {
        ReadOnlySpan<char> digits = text.StartsWith('-') ? text[1..] : text;
        if (digits.IsEmpty || (digits[0] == '0' && digits.Length > 1))
        {
            return false;
        }

        foreach (char c in digits)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }
}
