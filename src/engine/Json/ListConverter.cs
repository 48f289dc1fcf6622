/*
 * Maps a list to a JSON array by handing each element to the converter for T, with null standing
 * for a missing list. ReadElements holds the array loop as a static method, so other converters
 * can use it with their own element converter.
 */
namespace Ostrivel.Engine.Json;

internal sealed class ListConverter<T> : JsonConverter<List<T>?>
{
    private readonly JsonConverter<T> _element = JsonConverters.Get<T>();

    public override void Write(JsonTextWriter writer, List<T>? value)
    {
        if (value is null)
        {
            writer.Null();
            return;
        }

        // Enter comes before any element is written, so a list that contains itself stops at the
        // depth limit instead of recursing without end.
        writer.Enter();
        writer.Raw('[');
        for (int i = 0; i < value.Count; i++)
        {
            if (i > 0)
            {
                writer.Raw(',');
            }

            _element.Write(writer, value[i]);
        }

        writer.Raw(']');
        writer.Exit();
    }

    public override List<T>? Read(JsonTextReader reader) => reader.TryReadNull() ? null : ReadElements(reader, _element);

    /// <summary>Reads a JSON array that is known not to be null; arrays and grid rows share it.</summary>
    public static List<T> ReadElements(JsonTextReader reader, JsonConverter<T> element)
    {
        var list = new List<T>();
        reader.BeginArray();
        // An empty array must be settled before the loop, which reads an element first and only
        // then looks for a comma or the closing bracket.
        if (reader.TryEndArray())
        {
            return list;
        }

        do
        {
            list.Add(element.Read(reader));
        }
        while (reader.NextElement());

        return list;
    }
}
