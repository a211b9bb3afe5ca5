using System.Collections;

namespace Ninefold.Engine;

/// <summary>The stored-settings store held in memory; <see cref="Version"/> grows with every change so a file-backed host knows when to write.</summary>
public class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredText> _entries = new(StringComparer.Ordinal);

    public MemorySettingsStore()
    {
        Entries = new EntryView(_entries);
    }

    public int Version { get; private set; }

    /// <summary>The entries as plain values; a text entry set from characters becomes a string when read here.</summary>
    public IReadOnlyDictionary<string, SettingsEntry> Entries { get; }

    public void SetString(string key, string value) => Changed(Slot(key).Set(value));

    public void SetString(string key, ReadOnlySpan<char> value) => Changed(Slot(key).Set(value));

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var entry) && entry.IsText ? entry.Text : defaultValue;

    public void SetInt(string key, int value) => Changed(Slot(key).Set(value));

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var entry) && !entry.IsText ? entry.Number : defaultValue;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public virtual void DeleteKey(string key) => Changed(_entries.Remove(key));

    public virtual void DeleteAll()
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

    public virtual void SaveInBackground()
    {
    }

    public virtual string GetFallbackString(string key, string defaultValue = "") => defaultValue;

    public virtual void KeepDamagedEntry(string key)
    {
    }

    /// <summary>Puts every key into the list, for a writer that goes through them without making strings.</summary>
    protected void CopyKeysTo(List<string> keys)
    {
        keys.Clear();
        foreach (var key in _entries.Keys)
        {
            keys.Add(key);
        }
    }

    /// <summary>An entry's text as characters, or false when it holds an integer.</summary>
    protected bool TryGetChars(string key, out ReadOnlySpan<char> text, out int number)
    {
        var entry = _entries[key];
        text = entry.IsText ? entry.Chars : default;
        number = entry.Number;
        return entry.IsText;
    }

    /// <summary>Replaces every entry at once, as a host does when it reads its file.</summary>
    protected void Load(IEnumerable<KeyValuePair<string, SettingsEntry>> entries)
    {
        _entries.Clear();
        foreach (var (key, entry) in entries)
        {
            var slot = Slot(key);
            _ = entry.IsText ? slot.Set(entry.Text!) : slot.Set(entry.Number);
        }
    }

    private StoredText Slot(string key)
    {
        if (!_entries.TryGetValue(key, out var slot))
        {
            _entries[key] = slot = new StoredText();
        }
        return slot;
    }

    private void Changed(bool changed)
    {
        if (changed)
        {
            Version++;
        }
    }

    private sealed class EntryView(Dictionary<string, StoredText> entries) : IReadOnlyDictionary<string, SettingsEntry>
    {
        public SettingsEntry this[string key] => entries[key].Entry;

        public IEnumerable<string> Keys => entries.Keys;

        public IEnumerable<SettingsEntry> Values
        {
            get
            {
                foreach (var entry in entries.Values)
                {
                    yield return entry.Entry;
                }
            }
        }

        public int Count => entries.Count;

        public bool ContainsKey(string key) => entries.ContainsKey(key);

        public bool TryGetValue(string key, out SettingsEntry value)
        {
            var found = entries.TryGetValue(key, out var entry);
            value = found ? entry!.Entry : default;
            return found;
        }

        public IEnumerator<KeyValuePair<string, SettingsEntry>> GetEnumerator()
        {
            foreach (var (key, entry) in entries)
            {
                yield return new KeyValuePair<string, SettingsEntry>(key, entry.Entry);
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
