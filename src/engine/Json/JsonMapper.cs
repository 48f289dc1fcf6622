namespace Ostrivel.Engine.Json;

/// <summary>
/// Maps records to and from JSON by their public instance fields; properties play no part.
/// </summary>
/// <remarks>
/// Writing: one object per record, keys in field order (the record's own fields first, then each base class's,
/// each in declaration order), no whitespace. Integers and enums are plain numbers, floats the shortest text that
/// reads back to the same value, maps with integer or enum keys use the keys' decimal texts, T[,] is an array of
/// rows. NaN and Infinity have no JSON form and are refused.
/// Reading is strict: malformed text, a value of the wrong kind, a number out of range for its field or a fraction
/// for an integer throws <see cref="JsonFormatException"/> and nothing is returned. A key the JSON lacks leaves the
/// field as the parameterless constructor set it; a key no field has is skipped. An explicit null is kept, so a
/// collection field read from null is null.
/// </remarks>
public static class JsonMapper
{
    /// <summary>Objects and arrays nest at most this deep, so hostile input cannot exhaust the stack.</summary>
    public const int MaxDepth = 64;

    public static string ToJson(object? value)
    {
        var writer = new JsonTextWriter();
        if (value is null)
        {
            writer.Null();
        }
        else
        {
            JsonConverters.Get(value.GetType()).WriteBoxed(writer, value);
        }

        return writer.ToString();
    }

    public static T? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var reader = new JsonTextReader(json);
        T value = JsonConverters.Get<T>().Read(reader);
        reader.ExpectEnd();
        return value;
    }

    /// <summary>
    /// Reads a JSON array one element at a time, so that one bad element costs only itself: an element that does
    /// not fit T (or is null) is handed to onBadElement with its index and left out. Text that breaks off or is
    /// no array is handed over with the index where reading stopped; the elements before it are kept.
    /// </summary>
    public static List<T> FromJsonElements<T>(string json, Action<int, FormatException> onBadElement)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(onBadElement);
        var list = new List<T>();
        var reader = new JsonTextReader(json);
        var converter = JsonConverters.Get<T>();
        var index = 0;
        try
        {
            reader.BeginArray();
            if (reader.TryEndArray())
            {
                reader.ExpectEnd();
                return list;
            }

            do
            {
                int start = reader.TokenStart;
                reader.SkipValue();
                string element = json[start..reader.TokenStart];
                try
                {
                    var inner = new JsonTextReader(element);
                    T value = converter.Read(inner);
                    inner.ExpectEnd();
                    if (value is null)
                    {
                        onBadElement(index, new FormatException("null element"));
                    }
                    else
                    {
                        list.Add(value);
                    }
                }
                catch (JsonFormatException e)
                {
                    onBadElement(index, e);
                }

                index++;
            }
            while (reader.NextElement());

            reader.ExpectEnd();
        }
        catch (JsonFormatException e)
        {
            onBadElement(index, e);
        }

        return list;
    }

    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        var reader = new JsonTextReader(json);
        object? value = JsonConverters.Get(type).ReadBoxed(reader);
        reader.ExpectEnd();
        return value;
    }
}
