using System.Collections.Concurrent;

namespace Ostrivel.Engine.Json;

/// <summary>Finds, builds once and keeps the converter of every type that has been mapped.</summary>
internal static class JsonConverters
{
    private static readonly ConcurrentDictionary<Type, JsonConverter> Cache = new();

    public static JsonConverter<T> Get<T>() => (JsonConverter<T>)Get(typeof(T));

    public static JsonConverter Get(Type type) => Cache.GetOrAdd(type, Create);

    private static JsonConverter Create(Type type)
    {
        if (Scalar(type) is { } scalar)
        {
            return scalar;
        }

        if (type.IsEnum)
        {
            return Make(typeof(EnumConverter<,>), type, Enum.GetUnderlyingType(type));
        }

        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return Make(typeof(NullableConverter<>), inner);
        }

        if (type.IsSZArray)
        {
            return Make(typeof(ArrayConverter<>), type.GetElementType()!);
        }

        if (type.IsArray && type.GetArrayRank() == 2)
        {
            return Make(typeof(Array2DConverter<>), type.GetElementType()!);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Make(typeof(ListConverter<>), type.GetGenericArguments());
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            Type[] arguments = type.GetGenericArguments();
            object key = KeyFor(arguments[0]) ?? throw Unsupported(type, "map keys must be strings, integers or enums");
            return (JsonConverter)Activator.CreateInstance(
                typeof(DictionaryConverter<,>).MakeGenericType(arguments), key)!;
        }

        if (IsRecord(type, out string? why))
        {
            return Make(typeof(RecordConverter<>), type);
        }

        throw Unsupported(type, why);
    }

    private static JsonConverter? Scalar(Type type) => Type.GetTypeCode(type) switch
    {
        _ when type.IsEnum => null,
        TypeCode.Boolean => new BoolConverter(),
        TypeCode.Char => new CharConverter(),
        TypeCode.String => new StringConverter(),
        TypeCode.SByte => IntegerConverter<sbyte>.Instance,
        TypeCode.Byte => IntegerConverter<byte>.Instance,
        TypeCode.Int16 => IntegerConverter<short>.Instance,
        TypeCode.UInt16 => IntegerConverter<ushort>.Instance,
        TypeCode.Int32 => IntegerConverter<int>.Instance,
        TypeCode.UInt32 => IntegerConverter<uint>.Instance,
        TypeCode.Int64 => IntegerConverter<long>.Instance,
        TypeCode.UInt64 => IntegerConverter<ulong>.Instance,
        TypeCode.Single => FloatingPointConverter<float>.Instance,
        TypeCode.Double => FloatingPointConverter<double>.Instance,
        TypeCode.Decimal => new DecimalConverter(),
        _ => null,
    };

    private static object? KeyFor(Type key)
    {
        if (key == typeof(string))
        {
            return new StringKey();
        }

        if (key.IsEnum)
        {
            return Activator.CreateInstance(typeof(EnumKey<,>).MakeGenericType(key, Enum.GetUnderlyingType(key)));
        }

        return Scalar(key) is JsonConverter converter && converter.GetType().IsGenericType
            && converter.GetType().GetGenericTypeDefinition() == typeof(IntegerConverter<>)
            ? Activator.CreateInstance(typeof(IntegerKey<>).MakeGenericType(key))
            : null;
    }

    private static bool IsRecord(Type type, out string why)
    {
        why = type switch
        {
            _ when type.IsArray => "only arrays of one or two dimensions are mapped",
            _ when type.IsInterface || type.IsAbstract => "interfaces and abstract classes cannot be created",
            _ when type.IsPointer || type.IsByRef || type.IsByRefLike => "pointers and by-ref types cannot be stored",
            _ when type.ContainsGenericParameters => "open generic types cannot be stored",
            _ when typeof(Delegate).IsAssignableFrom(type) => "delegates cannot be stored",
            // The runtime's own types (DateTime, Guid, object, other collections) keep their state in non-public
            // fields; mapping their public fields would silently drop it.
            _ when type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) =>
                "only the game's own records, scalars, lists, arrays and maps are mapped",
            _ => "",
        };
        return why.Length == 0;
    }

    private static JsonConverter Make(Type generic, params Type[] arguments) =>
        (JsonConverter)Activator.CreateInstance(generic.MakeGenericType(arguments))!;

    private static NotSupportedException Unsupported(Type type, string why) =>
        new($"{type} cannot be mapped to JSON: {why}.");
}
