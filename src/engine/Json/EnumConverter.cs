using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ostrivel.Engine.Json;

/// <summary>Enums travel as the number of their underlying type; flag combinations need no names.</summary>
internal sealed class EnumConverter<TEnum, TUnderlying> : JsonConverter<TEnum>
    where TEnum : struct, Enum
    where TUnderlying : struct, IBinaryInteger<TUnderlying>, IMinMaxValue<TUnderlying>
{
    public override void Write(JsonTextWriter writer, TEnum value) => writer.Number(Unsafe.As<TEnum, TUnderlying>(ref value));

    public override TEnum Read(JsonTextReader reader)
    {
        TUnderlying number = IntegerConverter<TUnderlying>.Instance.Read(reader);
        return Unsafe.As<TUnderlying, TEnum>(ref number);
    }
}
