using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// One file of the data folder, kept for one concern. A write replaces it atomically (temporary
/// file, flushed to disk, renamed over), so a crash leaves either the old or the new content. Damaged
/// content is moved aside, never overwritten. A folder that cannot be written is reported once;
/// the program goes on with what it holds in memory.
/// </summary>
internal sealed class DataFile
{
    private readonly string _concern;
    private readonly string _freshStart;
    private readonly Action<string, string> _moveOver;
    private bool _writeFailureReported;

    /// <param name="concern">what the file holds, as the log names it ("settings")</param>
    /// <param name="freshStart">what the program starts with when the file was damaged ("empty settings")</param>
    /// <param name="moveOver">the last step of a write: putting the written temporary file in place</param>
    public DataFile(string folder, string fileName, string concern, string freshStart, Action<string, string>? moveOver = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        _concern = concern;
        _freshStart = freshStart;
        _moveOver = moveOver ?? (static (source, target) => File.Move(source, target, overwrite: true));
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>False once the file could neither be read nor moved aside: it is then left untouched.</summary>
    public bool Usable { get; private set; } = true;

    private string TemporaryPath => FilePath + ".tmp";

    /// <summary>Makes the folder and reads the file; null when there is none or it cannot be read.</summary>
    public byte[]? Read()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(error);
            return null;
        }
        try
        {
            return File.Exists(FilePath) ? File.ReadAllBytes(FilePath) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Usable = false;
            Log.Warning($"{_concern}: cannot read {FilePath} ({error.Message}); it is left untouched and progress is kept in memory only");
            return null;
        }
    }

    /// <summary>Replaces the file's content; a failure is reported once and otherwise ignored.</summary>
    public void Write(byte[] content)
    {
        if (!Usable)
        {
            return;
        }
        try
        {
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            _moveOver(TemporaryPath, FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(error);
        }
    }

    /// <summary>Moves a damaged file aside as FILE.corrupt-TIMESTAMP, so that a fresh start does not overwrite it.</summary>
    public void SetAside(string problem)
    {
        var target = FreeCorruptPath();
        try
        {
            File.Move(FilePath, target);
            Log.Warning($"{_concern}: {FilePath} was damaged ({problem}); moved it aside as {Path.GetFileName(target)} and started with {_freshStart}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Usable = false;
            Log.Warning($"{_concern}: {FilePath} was damaged ({problem}) and could not be moved aside ({error.Message}); it is left untouched and progress is kept in memory only");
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
        Log.Warning($"{_concern}: cannot write to {Folder} ({error.Message}); progress is kept in memory only");
    }
}
