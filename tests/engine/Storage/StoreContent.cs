using Ostrivel.Engine.Storage;

namespace Ostrivel.Tests.Engine.Storage;

/// <summary>
/// A whole store's content as key to int, float or string, to put into a store and to compare a store against:
/// a store matches when it holds exactly these keys among <see cref="Universe"/> with the same types and values.
/// </summary>
public sealed class StoreContent(Dictionary<string, object> values)
{
    public IReadOnlyDictionary<string, object> Values => values;

    public static FileKeyValueStore Open(FaultyFileSystem files) =>
        FileKeyValueStore.Open(FaultyFileSystem.Folder, files, new InlineWriteExecutor(), new ManualClock());

    public void ReplaceIn(IKeyValueStore store)
    {
        store.DeleteAll();
        foreach ((string key, object value) in values)
        {
            switch (value)
            {
                case int number:
                    store.SetInt(key, number);
                    break;
                case float number:
                    store.SetFloat(key, number);
                    break;
                default:
                    store.SetString(key, (string)value);
                    break;
            }
        }
    }

    public bool IsHeldBy(IKeyValueStore store, IEnumerable<string> universe) =>
        universe.All(key => values.TryGetValue(key, out object? expected) ? Holds(store, key, expected) : !store.HasKey(key));

    public override string ToString() => string.Join(", ", values.Select(pair => $"{pair.Key}={pair.Value}"));

    private static bool Holds(IKeyValueStore store, string key, object expected) => expected switch
    {
        int number => store.HasKey(key) && store.GetInt(key, ~number) == number,
        float number => BitConverter.SingleToInt32Bits(store.GetFloat(key, float.NaN)) == BitConverter.SingleToInt32Bits(number),
        _ => store.GetString(key, "\0absent") == (string)expected,
    };
}
