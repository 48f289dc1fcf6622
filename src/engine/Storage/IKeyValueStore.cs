namespace Ostrivel.Engine.Storage;

/// <summary>The phone's preferences store: ints, floats and texts by key, flushed to disk by the store itself.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Asks for a write now: it starts as the current frame ends.</summary>
    void Save();
    /// <summary>Called by the loop once per frame after all game code ran.</summary>
    void EndFrame(double unscaledNow);
}
