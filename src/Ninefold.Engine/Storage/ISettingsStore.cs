namespace Ninefold.Engine;

/// <summary>A flat store of named text and integer entries that survives restarts.</summary>
public interface ISettingsStore
{
    void SetString(string key, string value);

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
}
