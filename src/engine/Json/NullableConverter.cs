/*
 * Adds null to a value type's converter: null is tested first, since converters such as the
 * integer one refuse it, and other values pass straight through.
 */
namespace Ostrivel.Engine.Json;

internal sealed class NullableConverter<T> : JsonConverter<T?>
    where T : struct
{
    private readonly JsonConverter<T> _value = JsonConverters.Get<T>();

    public override void Write(JsonTextWriter writer, T? value)
    {
        if (value.HasValue)
        {
            _value.Write(writer, value.Value);
        }
        else
        {
            writer.Null();
        }
    }

    public override T? Read(JsonTextReader reader) => reader.TryReadNull() ? null : _value.Read(reader);
}
