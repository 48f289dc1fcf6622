using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ostrivel.Engine.Json;

/// <summary>How a map key becomes an object key and back: strings as they are, integers and enums as decimal text.</summary>
internal abstract class DictionaryKey<TKey>
{
    public abstract string Format(TKey key);

    /// <summary>Returns false when the text is no key of this type.</summary>
    public abstract bool TryParse(ReadOnlySpan<char> text, out TKey key);
}

internal sealed class StringKey : DictionaryKey<string>
{
    public override string Format(string key) => key;

    public override bool TryParse(ReadOnlySpan<char> text, out string key)
    {
        key = text.ToString();
        return true;
    }
}

internal sealed class IntegerKey<T> : DictionaryKey<T>
    where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    public override string Format(T key) => key.ToString(null, CultureInfo.InvariantCulture);

    public override bool TryParse(ReadOnlySpan<char> text, out T key) => JsonNumbers.TryParseInteger(text, out key);
}

internal sealed class EnumKey<TEnum, TUnderlying> : DictionaryKey<TEnum>
    where TEnum : struct, Enum
    where TUnderlying : struct, IBinaryInteger<TUnderlying>, IMinMaxValue<TUnderlying>
{
    private readonly IntegerKey<TUnderlying> _number = new();

    public override string Format(TEnum key) => _number.Format(Unsafe.As<TEnum, TUnderlying>(ref key));

    public override bool TryParse(ReadOnlySpan<char> text, out TEnum key)
    {
        bool ok = _number.TryParse(text, out TUnderlying number);
        key = Unsafe.As<TUnderlying, TEnum>(ref number);
        return ok;
    }
}
