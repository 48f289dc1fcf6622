namespace Ostrivel.Engine.Json;

/// <summary>Reads and writes one type; the untyped face serves callers that only hold a Type.</summary>
internal abstract class JsonConverter
{
    public abstract void WriteBoxed(JsonTextWriter writer, object value);

    public abstract object? ReadBoxed(JsonTextReader reader);
}

/// <summary>Typed converters let collections and fields move values without boxing each one.</summary>
internal abstract class JsonConverter<T> : JsonConverter
{
    public abstract void Write(JsonTextWriter writer, T value);

    public abstract T Read(JsonTextReader reader);

    public override void WriteBoxed(JsonTextWriter writer, object value) => Write(writer, (T)value);

    public override object? ReadBoxed(JsonTextReader reader) => Read(reader);
}
