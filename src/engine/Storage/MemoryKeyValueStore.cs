namespace Ostrivel.Engine.Storage;

/// <summary>
/// A store that keeps everything in memory, for tests and tools; it behaves like the file store but writes nothing.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly KeyValueData _data = new();

    /// <summary>How often <see cref="Save"/> was called, so a test can check that the game asks for its saves.</summary>
    public int SaveRequests { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _data.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _data.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _data.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _data.SetInt(key, value);

    public void SetFloat(string key, float value) => _data.SetFloat(key, value);

    public void SetString(string key, string value) => _data.SetString(key, value);

    public bool HasKey(string key) => _data.HasKey(key);

    public void DeleteKey(string key) => _data.Delete(key);

    public void DeleteAll() => _data.DeleteAll();

    public void Save() => SaveRequests++;
}
