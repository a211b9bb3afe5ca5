namespace Ninefold.Engine;

/// <summary>A flat store of named text and integer entries that survives restarts.</summary>
public interface ISettingsStore
{
    void SetString(string key, string value);

    /// <summary>Stores a text given as characters; a store may keep them without making a string of them.</summary>
    void SetString(string key, ReadOnlySpan<char> value) => SetString(key, new string(value));

    /// <summary>The text entry, or the default when the key is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    /// <summary>The integer entry, or the default when the key is absent or holds text.</summary>
    int GetInt(string key, int defaultValue = 0);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the entries to permanent storage now.</summary>
    void Save();

    /// <summary>Told at the end of every frame: a store kept in files hands the frame's changes to its writer without waiting.</summary>
    void SaveInBackground()
    {
    }

    /// <summary>The text entry as the last copy of the store that loaded cleanly held it; the default when the store keeps no such copy.</summary>
    string GetFallbackString(string key, string defaultValue = "") => defaultValue;

    /// <summary>Told that an entry's value failed its reader's check: a store kept in files keeps a copy of it aside.</summary>
    void KeepDamagedEntry(string key)
    {
    }
}
