/*
 * Passes typed reads and writes straight to Engine.Store and keeps no state of its own, so callers
 * that use the same tag share one entry.
 */
using Ostrivel.Engine;

namespace Quorvane.Game;

/// <summary>The game's facade over the key-value store.</summary>
public static class GameDataSet
{
    public static void SaveInt(string tag, int value) => Engine.Store.SetInt(tag, value);
    public static void SaveString(string tag, string value) => Engine.Store.SetString(tag, value);
    public static void SaveFloat(string tag, float value) => Engine.Store.SetFloat(tag, value);
    public static int GetInt(string tag, int defaultValue) => Engine.Store.GetInt(tag, defaultValue);
    public static string GetString(string tag, string defaultValue) => Engine.Store.GetString(tag, defaultValue);
    public static float GetFloat(string tag, float defaultValue) => Engine.Store.GetFloat(tag, defaultValue);
    public static bool HasKey(string key) => Engine.Store.HasKey(key);
    public static void Save() => Engine.Store.Save();
    /// <summary>
    /// Takes no key: the delete covers the whole store, so settings saved through this class go
    /// along with the progress.
    /// </summary>
    public static void CleanUpGameData() => Engine.Store.DeleteAll();
}
