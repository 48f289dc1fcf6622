namespace Ostrivel.Engine.Storage;

/// <summary>
/// The player's small saved values: settings, progress, best scores. A key holds one int, float or text at a time;
/// asking for a key as another type than it holds gives the default, as a phone's preferences do.
/// Meant for the frame thread only.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    /// <summary>Only finite numbers can be kept: the file form has no room for NaN or infinity.</summary>
    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Asks for the changes so far to be written as the current frame ends, rather than within the second.</summary>
    void Save();
}
