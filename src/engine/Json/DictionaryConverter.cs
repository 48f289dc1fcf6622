namespace Ostrivel.Engine.Json;

/// <summary>A map is a JSON object; a key that appears twice keeps its last value.</summary>
internal sealed class DictionaryConverter<TKey, TValue> : JsonConverter<Dictionary<TKey, TValue>?>
    where TKey : notnull
{
    private readonly DictionaryKey<TKey> _key;
    private readonly JsonConverter<TValue> _value = JsonConverters.Get<TValue>();

    public DictionaryConverter(DictionaryKey<TKey> key) => _key = key;

    public override void Write(JsonTextWriter writer, Dictionary<TKey, TValue>? value)
    {
        if (value is null)
        {
            writer.Null();
            return;
        }

        writer.Enter();
        writer.Raw('{');
        bool first = true;
        foreach (KeyValuePair<TKey, TValue> pair in value)
        {
            if (!first)
            {
                writer.Raw(',');
            }

            first = false;
            writer.String(_key.Format(pair.Key));
            writer.Raw(':');
            _value.Write(writer, pair.Value);
        }

        writer.Raw('}');
        writer.Exit();
    }

    public override Dictionary<TKey, TValue>? Read(JsonTextReader reader)
    {
        if (reader.TryReadNull())
        {
            return null;
        }

        var map = new Dictionary<TKey, TValue>();
        reader.BeginObject();
        if (reader.TryEndObject())
        {
            return map;
        }

        do
        {
            int keyStart = reader.TokenStart;
            if (!_key.TryParse(reader.ReadPropertyName(), out TKey key))
            {
                throw reader.Error($"Key is not a {typeof(TKey).Name}", keyStart);
            }

            map[key] = _value.Read(reader);
        }
        while (reader.NextMember());

        return map;
    }
}
