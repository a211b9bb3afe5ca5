using System.Diagnostics;
using System.Text.Json;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The stored settings kept in one file of a data folder (see <see cref="DataFile"/>). The game loop
/// builds the bytes of a changed store and a background writer puts the latest of them in place; a
/// write that fails leaves the store unsaved and is tried again a second later, and at exit. A file
/// that loaded cleanly is copied to settings.json.bak; that copy is loaded when the file cannot be
/// read at all, and gives the last clean value of an entry whose value turns out damaged.
/// </summary>
internal sealed class FileSettingsStore : MemorySettingsStore, IDisposable
{
    public const string FileName = "settings.json";

    // A comparison rather than a comparer: sorting with a comparer makes a delegate of it every time.
    private static readonly Comparison<string> _ordinal = string.CompareOrdinal;
    private static readonly TimeSpan _retryInterval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan _exitWait = TimeSpan.FromSeconds(10);

    private readonly DataFile _file;
    private readonly SnapshotWriter _writer;
    private readonly SettingsSource _source;
    private readonly List<string> _keys = new();
    private readonly HashSet<string> _keptAside = new(StringComparer.Ordinal);
    private Dictionary<string, SettingsEntry> _cleanCopy = new(StringComparer.Ordinal);
    private Utf8JsonWriter? _json;
    private int _handedVersion;
    private long _retryAt;

    public FileSettingsStore(string folder)
        : this(folder, SystemFileOperations.Instance)
    {
    }

    /// <summary>A store whose file operations are given.</summary>
    internal FileSettingsStore(string folder, IFileOperations files)
    {
        _file = new DataFile(folder, FileName, "settings", "empty settings", files);
        _source = TryGetChars;
        // A file that does not hold what was loaded (damage left out, or nothing read) is written at the first save.
        var writtenVersion = Open() ? Version : -1;
        _handedVersion = writtenVersion;
        _writer = new SnapshotWriter(snapshot => _file.TryWrite(snapshot.Span), writtenVersion);
    }

    public string Folder => _file.Folder;

    public string FilePath => _file.FilePath;

    /// <summary>False while writing fails, or when the file could not be read and changes are kept in memory only.</summary>
    public bool Saving => _file.Usable && _file.Writing;

    /// <summary>Called once a frame: hands the entries to the background writer if they changed, or tries a failed write again.</summary>
    public override void SaveInBackground()
    {
        var outcome = _writer.Outcome;
        NoteOutcome(outcome);
        if (!_file.Usable || Version == outcome.WrittenVersion)
        {
            return;
        }
        var retryDue = outcome.Failure != null && Stopwatch.GetTimestamp() >= _retryAt && _writer.Idle;
        if (Version != _handedVersion || retryDue)
        {
            HandOver();
        }
    }

    /// <summary>Writes the entries now, if they changed since the file last took them, and waits for the write.</summary>
    public override void Save()
    {
        if (_file.Usable && Version != _writer.Outcome.WrittenVersion)
        {
            HandOver();
        }
        _writer.WaitUntilIdle(_exitWait);
        NoteOutcome(_writer.Outcome);
    }

    /// <summary>The last write, at exit: waits for it, and says so if the last changes could not be saved.</summary>
    public void Dispose()
    {
        Save();
        if (_file.Usable && Version != _writer.Outcome.WrittenVersion)
        {
            Log.Warning($"settings: the last changes could not be written to {FilePath}; they are lost");
        }
    }

    public override string GetFallbackString(string key, string defaultValue = "") =>
        _cleanCopy.TryGetValue(key, out var entry) && entry.IsText ? entry.Text! : defaultValue;

    public override void KeepDamagedEntry(string key)
    {
        if (!_keptAside.Add(key) || _file.ReadCurrent() is not { } content)
        {
            return;
        }
        var copy = _file.KeepCopyAside(content);
        Log.Warning(copy != null
            ? $"settings: kept a copy of {FilePath} with its damaged entry as {copy}"
            : $"settings: could not keep a copy of {FilePath} with its damaged entry");
    }

    private void HandOver()
    {
        var snapshot = _writer.Rent();
        CopyKeysTo(_keys);
        _keys.Sort(_ordinal);
        SettingsFile.Write(_source, _keys, snapshot, ref _json);
        _handedVersion = Version;
        _retryAt = Stopwatch.GetTimestamp() + (long)(_retryInterval.TotalSeconds * Stopwatch.Frequency);
        _writer.Submit(snapshot, Version);
    }

    private void NoteOutcome(WriteOutcome outcome) => _file.NoteWrite(outcome.Failure);

    // Loads what can be loaded; true when the file holds exactly that.
    private bool Open()
    {
        var backup = _file.ReadBackup();
        if (backup != null)
        {
            _cleanCopy = SettingsFile.Read(backup).Entries;
        }
        var content = _file.Read();
        if (content == null)
        {
            return !(_file.SetAsideOnRead && StartFromCleanCopy());
        }
        var read = SettingsFile.Read(content);
        if (!read.Readable)
        {
            _file.SetAside(read.Problem!);
            return !StartFromCleanCopy();
        }
        Load(read.Entries);
        if (read.Problem == null)
        {
            if (backup == null || !backup.AsSpan().SequenceEqual(content))
            {
                _file.WriteBackup(content);
            }
            return true;
        }
        var copy = _file.KeepCopyAside(content);
        Log.Warning($"settings: {FilePath} was damaged ({read.Problem}); kept {read.Entries.Count} entries of it{(copy != null ? $", and the damaged file aside as {copy}" : "")}");
        return false;
    }

    // True when there was a clean copy to start from.
    private bool StartFromCleanCopy()
    {
        if (_cleanCopy.Count == 0)
        {
            return false;
        }
        Load(_cleanCopy);
        Log.Warning($"settings: started from the last clean copy of the settings, {Path.GetFileName(_file.BackupPath)}");
        return true;
    }
}
