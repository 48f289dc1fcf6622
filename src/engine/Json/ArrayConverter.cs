namespace Ostrivel.Engine.Json;

/// <summary>One-dimensional arrays; jagged arrays nest through their element converter.</summary>
internal sealed class ArrayConverter<T> : JsonConverter<T[]?>
{
    private readonly JsonConverter<T> _element = JsonConverters.Get<T>();

    public override void Write(JsonTextWriter writer, T[]? value)
    {
        if (value is null)
        {
            writer.Null();
            return;
        }

        writer.Enter();
        writer.Raw('[');
        for (int i = 0; i < value.Length; i++)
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

    public override T[]? Read(JsonTextReader reader) =>
        reader.TryReadNull() ? null : ListConverter<T>.ReadElements(reader, _element).ToArray();
}
