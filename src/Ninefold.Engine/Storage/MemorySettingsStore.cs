namespace Ninefold.Engine;

/// <summary>The stored-settings store held in memory; <see cref="Version"/> grows with every change so a file-backed host knows when to write.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, SettingsEntry> _entries = new(StringComparer.Ordinal);

    public int Version { get; private set; }

    public IReadOnlyDictionary<string, SettingsEntry> Entries => _entries;

    public void SetString(string key, string value) => Put(key, SettingsEntry.OfText(value));

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var entry) && entry.IsText ? entry.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, SettingsEntry.OfNumber(value));

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var entry) && !entry.IsText ? entry.Number : defaultValue;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
        {
            Version++;
        }
    }

    public void DeleteAll()
    {
        if (_entries.Count > 0)
        {
            _entries.Clear();
            Version++;
        }
    }

    public virtual void Save()
    {
    }

    /// <summary>Replaces every entry at once, as a host does when it reads its file.</summary>
    protected void Load(IEnumerable<KeyValuePair<string, SettingsEntry>> entries)
    {
        _entries.Clear();
        foreach (var (key, entry) in entries)
        {
            _entries[key] = entry;
        }
    }

    private void Put(string key, SettingsEntry entry)
    {
        if (_entries.TryGetValue(key, out var old) && old == entry)
        {
            return;
        }
        _entries[key] = entry;
        Version++;
    }
}
