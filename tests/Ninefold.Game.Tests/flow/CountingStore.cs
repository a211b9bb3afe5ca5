/*
 * Keeps settings in memory and also records, per stored key, the decrypted text of each string
 * write, so a test can check what was saved and how often.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>An in-memory store that counts the writes of each entry.</summary>
internal sealed class CountingStore : ISettingsStore
{
    private readonly MemorySettingsStore _entries = new();
    private readonly Dictionary<string, List<string>> _writes = new();

    /// <summary>The logical texts written under a key of the secure store, in order.</summary>
    public IReadOnlyList<string> WritesOf(string logicalKey)
    {
        // Entries arrive under a hash of the logical key and the salt, so the same hash is needed
        // to find them.
        var name = KSecurePrefs.MakeHash(logicalKey + KSecurePrefs.setUp()._saltForKey);
        return _writes.TryGetValue(name, out var writes) ? writes : [];
    }

    public void SetString(string key, string value)
    {
        var plain = KSecurePrefs.Decrypt(value);
        if (!_writes.TryGetValue(key, out var writes))
        {
            _writes[key] = writes = new List<string>();
        }
        // Drops the last 32 characters of the decrypted text; a shorter text would throw here,
        // before anything is stored.
        writes.Add(plain[..^32]);
        _entries.SetString(key, value);
    }

    public string GetString(string key, string defaultValue = "") => _entries.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _entries.SetInt(key, value);

    public int GetInt(string key, int defaultValue = 0) => _entries.GetInt(key, defaultValue);

    public bool HasKey(string key) => _entries.HasKey(key);

    public void DeleteKey(string key) => _entries.DeleteKey(key);

    public void DeleteAll() => _entries.DeleteAll();

    public void Save()
    {
    }
}
