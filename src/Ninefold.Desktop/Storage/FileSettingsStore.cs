using System.Diagnostics;
using System.Text.Json;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The stored settings kept in one file of a data folder (see <see cref="DataFile"/>). The game loop
/// builds the bytes of a changed store and a background writer puts the latest of them in place; a
/// write that fails leaves the store unsaved and is tried again a second later, and at exit. A file
/// that loaded cleanly and holds every entry of settings.json.bak replaces that copy; the copy is
/// loaded when the file is missing or cannot be read at all, gives the entries the file lost and the
/// last clean value of an entry whose value turns out damaged. Only the program's own deletions take
/// entries out of it.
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

    // The version of the last deletion, and the version the writer last put in the clean copy for one.
    private int _lastDeletion = -1;
    private int _cleanCopyVersion = -1;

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
        _writer = new SnapshotWriter(WriteFile, writtenVersion);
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

    public override void DeleteKey(string key)
    {
        var before = Version;
        base.DeleteKey(key);
        NoteDeletion(before);
    }

    public override void DeleteAll()
    {
        var before = Version;
        base.DeleteAll();
        NoteDeletion(before);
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

    // On the writer's thread: after a deletion the clean copy must lose the entries too, or the next launch would give them back.
    private string? WriteFile(ReadOnlyMemory<byte> snapshot, int version)
    {
        var failure = _file.TryWrite(snapshot.Span);
        if (failure == null && _file.Usable && Volatile.Read(ref _lastDeletion) > _cleanCopyVersion && _file.WriteBackup(snapshot.Span))
        {
            _cleanCopyVersion = version;
        }
        return failure;
    }

    private void NoteDeletion(int versionBefore)
    {
        if (Version != versionBefore)
        {
            Volatile.Write(ref _lastDeletion, Version);
        }
    }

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
            return !StartFromCleanCopy();
        }
        var read = SettingsFile.Read(content);
        if (!read.Readable)
        {
            _file.SetAside(read.Problem!);
            return !StartFromCleanCopy();
        }
        var kept = read.Entries.Count;
        var lost = AddLostEntries(read.Entries);
        Load(read.Entries);
        if (read.Problem == null && lost == 0)
        {
            if (backup == null || !backup.AsSpan().SequenceEqual(content))
            {
                _file.WriteBackup(content);
            }
            return true;
        }
        var taken = lost > 0 ? $"took {lost} entries it lacked from {Path.GetFileName(_file.BackupPath)}" : "";
        if (read.Problem == null)
        {
            Log.Warning($"settings: {FilePath} holds less than its last clean copy; {taken}");
            return false;
        }
        var copy = _file.KeepCopyAside(content);
        Log.Warning($"settings: {FilePath} was damaged ({read.Problem}); kept {kept} entries of it{(lost > 0 ? $", {taken}" : "")}{(copy != null ? $", and the damaged file aside as {copy}" : "")}");
        return false;
    }

    // The clean copy's entries that the file read lacks are added to it; how many.
    private int AddLostEntries(Dictionary<string, SettingsEntry> entries)
    {
        var lost = 0;
        foreach (var (key, entry) in _cleanCopy)
        {
            if (entries.TryAdd(key, entry))
            {
                lost++;
            }
        }
        return lost;
    }

    // Nothing was read (no file, damage moved aside, or a file that cannot be read); true when there was a clean copy to start from.
    private bool StartFromCleanCopy()
    {
        if (_cleanCopy.Count == 0)
        {
            return false;
        }
        Load(_cleanCopy);
        var why = _file.Usable && !_file.SetAsideOnRead ? $"{FilePath} is missing; " : "";
        Log.Warning($"settings: {why}started from the last clean copy of the settings, {Path.GetFileName(_file.BackupPath)}");
        return true;
    }
}
