/*
 * Keeps the saved values in one dictionary, each entry tagged with the kind it was set as. Getters
 * compare that tag and return the caller's default when the key is missing or holds another kind.
 * Setters check their value, then meet in Set, which checks the key and writes only a differing
 * entry. Nothing here locks, so calls must not overlap.
 */
using System.Runtime.InteropServices;

namespace Ostrivel.Engine.Storage;

/// <summary>The typed table behind both stores. Each change reports whether anything really changed.</summary>
internal sealed class KeyValueData
{
    private readonly Dictionary<string, StoreValue> _entries;

    public KeyValueData()
        : this(new Dictionary<string, StoreValue>(StringComparer.Ordinal))
    {
    }

    /// <summary>
    /// Keeps the given dictionary itself, not a copy, so its comparer decides which keys are equal
    /// and the caller must not change it afterwards.
    /// </summary>
    public KeyValueData(Dictionary<string, StoreValue> entries)
    {
        _entries = entries;
    }

    /// <summary>
    /// No conversion between kinds: a key holding the float 3 gives the default here.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        _entries.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _entries.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _entries.TryGetValue(key, out StoreValue value) && value.Kind == StoreValueKind.Text ? value.Text! : defaultValue;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public bool SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    public bool SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite numbers can be stored.");
        }

        return Set(key, StoreValue.FromFloat(value));
    }

    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ThrowIfNotWellFormed(value, nameof(value));
        return Set(key, StoreValue.FromText(value));
    }

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.Remove(key);
    }

    public bool DeleteAll()
    {
        if (_entries.Count == 0)
        {
            return false;
        }

        _entries.Clear();
        return true;
    }

    /// <summary>
    /// Later changes to the table do not reach the returned array; its order is not defined, so
    /// StoreJson sorts before writing.
    /// </summary>
    public KeyValuePair<string, StoreValue>[] CopyEntries()
    {
        var copy = new KeyValuePair<string, StoreValue>[_entries.Count];
        ((ICollection<KeyValuePair<string, StoreValue>>)_entries).CopyTo(copy, 0);
        return copy;
    }

    private bool Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfNotWellFormed(key, nameof(key));
        // A missing key gets a default slot here at once, so both checks must come first or a
        // refused key would stay in the table. The reference holds only until entries are added or
        // removed.
        ref StoreValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out bool existed);
        if (existed && slot.SameAs(value))
        {
            return false;
        }

        slot = value;
        return true;
    }

    /// <summary>A lone surrogate is no Unicode text and could not be written as UTF-8, so it is refused when set.</summary>
    private static void ThrowIfNotWellFormed(string text, string paramName)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // For "a" followed by the pair D83D DE00, the match at index 1 skips index 2; a high
            // half at the end or a low half alone reaches the throw.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                throw new ArgumentException("The text holds a lone surrogate, which is not Unicode text.", paramName);
            }
        }
    }
}
