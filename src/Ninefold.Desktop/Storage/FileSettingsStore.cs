using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The stored settings kept in one file of a data folder. Every write replaces the file atomically
/// (temporary file, flushed to disk, renamed over), so a crash leaves either the old or the new file.
/// A damaged file is moved aside, never overwritten; a folder that cannot be written leaves the
/// entries in memory.
/// </summary>
internal sealed class FileSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.json";

    private readonly Action<string, string> _moveOver;
    private int _attemptedVersion;
    private bool _fileUsable = true;
    private bool _writeFailureReported;

    public FileSettingsStore(string folder)
        : this(folder, static (source, target) => File.Move(source, target, overwrite: true))
    {
    }

    /// <summary>A store whose last step, putting the written temporary file in place, is given.</summary>
    internal FileSettingsStore(string folder, Action<string, string> moveOver)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _moveOver = moveOver;
        Open();
        _attemptedVersion = Version;
    }

    public string Folder { get; }

    public string FilePath { get; }

    private string TemporaryPath => FilePath + ".tmp";

    /// <summary>Writes the entries if they changed since the last attempt.</summary>
    public override void Save()
    {
        if (!_fileUsable || Version == _attemptedVersion)
        {
            return;
        }
        _attemptedVersion = Version;
        try
        {
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(SettingsFile.Write(Entries));
                stream.Flush(flushToDisk: true);
            }
            _moveOver(TemporaryPath, FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(error);
        }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(error);
            return;
        }
        byte[] content;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            content = File.ReadAllBytes(FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _fileUsable = false;
            Log.Warning($"settings: cannot read {FilePath} ({error.Message}); it is left untouched and progress is kept in memory only");
            return;
        }
        if (SettingsFile.TryRead(content, out var entries, out var problem))
        {
            Load(entries);
        }
        else
        {
            SetAside(problem);
        }
    }

    private void SetAside(string problem)
    {
        var target = FreeCorruptPath();
        try
        {
            File.Move(FilePath, target);
            Log.Warning($"settings: {FilePath} was damaged ({problem}); moved it aside as {Path.GetFileName(target)} and started with empty settings");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _fileUsable = false;
            Log.Warning($"settings: {FilePath} was damaged ({problem}) and could not be moved aside ({error.Message}); it is left untouched and progress is kept in memory only");
        }
    }

    private string FreeCorruptPath()
    {
        var stem = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var candidate = stem;
        for (var n = 2; File.Exists(candidate); n++)
        {
            candidate = $"{stem}-{n}";
        }
        return candidate;
    }

    private void ReportWriteFailure(Exception error)
    {
        if (_writeFailureReported)
        {
            return;
        }
        _writeFailureReported = true;
        Log.Warning($"settings: cannot write to {Folder} ({error.Message}); progress is kept in memory only");
    }
}
