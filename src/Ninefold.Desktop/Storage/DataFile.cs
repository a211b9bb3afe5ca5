using System.Diagnostics;
using System.Security.Cryptography;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// One file of the data folder, kept for one concern. A write goes to a temporary file of its own
/// (process id and a random part, created exclusively, never through a link), written through to the
/// disk and renamed over the file, and the folder is written through after the rename: a crash
/// leaves the old or the new content. Only regular files up to <see cref="MaximumBytes"/> are read;
/// anything else is damage, moved or copied aside (the last <see cref="KeptCopies"/> such copies are
/// kept, readable by the user alone), never overwritten. A file that was a link to a regular file
/// when it was read stays a link: its target is replaced; a file kept without following links takes
/// a link for damage. Any other link found at a write, also one put in place of the file or of its
/// target during the run, is replaced by the file and never written through. Writes that fail are
/// said when they start failing and when they work again.
/// </summary>
internal sealed class DataFile
{
    public const int MaximumBytes = 1024 * 1024;
    public const int KeptCopies = 5;
    private const string TemporarySuffix = ".tmp";

    private static readonly HashSet<string> _writing = new(StringComparer.Ordinal);

    private readonly string _concern;
    private readonly string _freshStart;
    private readonly IFileOperations _files;
    private readonly bool _followsLinks;
    private string? _failure;
    private string? _linkedFile;

    /// <param name="folder">the data folder the file lives in</param>
    /// <param name="fileName">the file's name in that folder</param>
    /// <param name="concern">what the file holds, as the log names it ("settings")</param>
    /// <param name="freshStart">what the program starts with when the file was damaged ("empty settings")</param>
    /// <param name="files">the file system's operations; the real ones unless a test stands in</param>
    /// <param name="followsLinks">whether a link in the file's place is read and written through</param>
    public DataFile(string folder, string fileName, string concern, string freshStart, IFileOperations? files = null, bool followsLinks = true)
    {
        _followsLinks = followsLinks;
        Folder = folder;
        FileName = fileName;
        FilePath = Path.Combine(folder, fileName);
        _concern = concern;
        _freshStart = freshStart;
        _files = files ?? SystemFileOperations.Instance;
    }

    public string Folder { get; }

    public string FileName { get; }

    public string FilePath { get; }

    /// <summary>False once the file could neither be read nor moved aside: it is then left untouched.</summary>
    public bool Usable { get; private set; } = true;

    /// <summary>True when the last read found damage and moved it aside.</summary>
    public bool SetAsideOnRead { get; private set; }

    /// <summary>False while the last write failed.</summary>
    public bool Writing => _failure == null;

    /// <summary>
    /// Makes the folder, removes temporary files that no write is using, and reads the file: null when
    /// there is none, when it could not be read, or when it was damage and has been moved aside.
    /// </summary>
    public byte[]? Read()
    {
        try
        {
            _files.CreateFolder(Folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            NoteWrite(error.Message);
            return null;
        }
        RemoveStaleTemporaries();
        try
        {
            var kind = _files.KindOf(FilePath);
            if (kind == FileKind.Link && !_followsLinks)
            {
                SetAside("it is a link");
                return null;
            }
            var target = kind == FileKind.Link ? _files.ResolveLink(FilePath) : FilePath;
            var targetKind = kind == FileKind.Link ? _files.KindOf(target) : kind;
            _linkedFile = kind == FileKind.Link && targetKind == FileKind.Regular ? target : null;
            switch (targetKind)
            {
                case FileKind.Missing when kind == FileKind.Missing:
                    return null;
                case FileKind.Regular:
                    var content = _files.ReadAll(target, MaximumBytes);
                    if (content == null)
                    {
                        SetAside($"it holds more than {MaximumBytes / 1024 / 1024} MiB");
                    }
                    return content;
                default:
                    SetAside(kind == FileKind.Link ? "it is a link to something that is not a regular file" : "it is not a regular file");
                    return null;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Usable = false;
            Log.Warning($"{_concern}: cannot read {FilePath} ({error.Message}); it is left untouched and progress is kept in memory only");
            return null;
        }
    }

    /// <summary>Replaces the file's content; says so when writing starts failing and when it works again.</summary>
    public void Write(ReadOnlySpan<byte> content) => NoteWrite(TryWrite(content));

    /// <summary>Replaces the file's content; the reason it could not, or null. Says nothing, so it may run off the game loop.</summary>
    public string? TryWrite(ReadOnlySpan<byte> content)
    {
        if (!Usable)
        {
            return null;
        }
        try
        {
            Replace(WriteTarget(), content);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error.Message;
        }
    }

    // The file the link read at start leads to, while it still leads there; else the file's own path, where a rename replaces whatever link stands.
    private string WriteTarget() =>
        _linkedFile != null && _files.KindOf(FilePath) == FileKind.Link && _files.ResolveLink(FilePath) == _linkedFile ? _linkedFile : FilePath;

    /// <summary>Says, on the game loop, how the last write went, when that differs from the write before.</summary>
    public void NoteWrite(string? failure)
    {
        if (failure != null && _failure == null)
        {
            Log.Warning($"{_concern}: cannot write to {Folder} ({failure}); progress is not being saved until it can be");
        }
        else if (failure == null && _failure != null)
        {
            Log.Warning($"{_concern}: writing to {Folder} works again; progress is saved");
        }
        _failure = failure;
    }

    /// <summary>
    /// Adds the content at the end of the file, which first becomes the previous file (replacing the one
    /// before) when the content would take it past the limit; throws <see cref="IOException"/> when it
    /// cannot. Anything but a regular file is never opened.
    /// </summary>
    public void Append(ReadOnlySpan<byte> content, long limit, string previousPath)
    {
        _files.CreateFolder(Folder);
        var kind = _files.KindOf(FilePath);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new IOException($"{FileName} is not a regular file");
        }
        if (kind == FileKind.Regular && _files.LengthOf(FilePath) is > 0 and var length && length + content.Length > limit)
        {
            _files.Move(FilePath, previousPath, overwrite: true);
        }
        _files.Append(FilePath, content);
    }

    /// <summary>Writes a copy of the content beside the file, as FILE.bak; false when it could not be written.</summary>
    public bool WriteBackup(ReadOnlySpan<byte> content)
    {
        try
        {
            Replace(BackupPath, content);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public string BackupPath => FilePath + ".bak";

    /// <summary>The backup's content, or null when there is none or it cannot be read.</summary>
    public byte[]? ReadBackup()
    {
        try
        {
            return _files.KindOf(BackupPath) == FileKind.Regular ? _files.ReadAll(BackupPath, MaximumBytes) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Moves damage aside as FILE.corrupt-TIMESTAMP, so that a fresh start does not overwrite it.</summary>
    public void SetAside(string problem)
    {
        var target = FreeCorruptPath();
        try
        {
            _files.Move(FilePath, target, overwrite: false);
            SetAsideOnRead = true;
            TryRestrictToUser(target);
            Log.Warning($"{_concern}: {FilePath} was damaged ({problem}); moved it aside as {Path.GetFileName(target)} and started with {_freshStart}");
            PruneCopies();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Usable = false;
            Log.Warning($"{_concern}: {FilePath} was damaged ({problem}) and could not be moved aside ({error.Message}); it is left untouched and progress is kept in memory only");
        }
    }

    /// <summary>Copies the file as it is now aside as FILE.corrupt-TIMESTAMP; the copy's name, or null when it could not be made.</summary>
    public string? KeepCopyAside(byte[] content)
    {
        var target = FreeCorruptPath();
        try
        {
            _files.WriteNew(target, content);
            PruneCopies();
            return Path.GetFileName(target);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The file's content as it is now, for a copy; null when it cannot be read.</summary>
    public byte[]? ReadCurrent()
    {
        try
        {
            return _files.KindOf(FilePath) == FileKind.Regular ? _files.ReadAll(FilePath, MaximumBytes) : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Replace(string target, ReadOnlySpan<byte> content)
    {
        var temporary = $"{target}.{Environment.ProcessId}-{RandomNumberGenerator.GetInt32(int.MaxValue):x8}{TemporarySuffix}";
        lock (_writing)
        {
            _writing.Add(temporary);
        }
        try
        {
            _files.WriteNew(temporary, content);
            _files.Move(temporary, target, overwrite: true);
            _files.SyncFolder(Path.GetDirectoryName(target)!);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        finally
        {
            lock (_writing)
            {
                _writing.Remove(temporary);
            }
        }
    }

    // A temporary file of a process that is gone, or of this one but of no write in flight, is left over from a crash.
    private void RemoveStaleTemporaries()
    {
        foreach (var path in _files.List(Folder, FileName + ".*" + TemporarySuffix))
        {
            if (!InUse(path))
            {
                TryDelete(path);
            }
        }
        // Earlier builds wrote every time through the one name FILE.tmp.
        TryDelete(FilePath + TemporarySuffix);
    }

    private static bool InUse(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var owner = name[(name.LastIndexOf('.') + 1)..].Split('-')[0];
        if (!int.TryParse(owner, out var processId))
        {
            return false;
        }
        if (processId == Environment.ProcessId)
        {
            lock (_writing)
            {
                return _writing.Contains(path);
            }
        }
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception error) when (error is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private void PruneCopies()
    {
        var copies = _files.List(Folder, FileName + ".corrupt-*");
        Array.Sort(copies, StringComparer.Ordinal);
        for (var i = 0; i < copies.Length - KeptCopies; i++)
        {
            TryDelete(copies[i]);
        }
    }

    // A copy set aside whose mode cannot be changed (another user's file) is still set aside.
    private void TryRestrictToUser(string path)
    {
        try
        {
            _files.RestrictToUser(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }

    private string FreeCorruptPath()
    {
        // Later copies of the same second sort after the earlier ones, also after the oldest were pruned.
        var stem = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var n = _files.List(Folder, Path.GetFileName(stem) + "*").Length;
        var candidate = n == 0 ? stem : $"{stem}-{n + 1:00}";
        while (_files.KindOf(candidate) != FileKind.Missing)
        {
            candidate = $"{stem}-{++n + 1:00}";
        }
        return candidate;
    }
}
