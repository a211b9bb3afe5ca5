/*
 * Carries out file work on the real disk, through .NET where it can and through libc to sync a
 * folder. It keeps no state, so one shared instance serves every caller. Outside Windows, the
 * files and folders it creates are open to their user alone. Failures reach the caller as
 * exceptions, except that reading an overlong file gives null. For a new or renamed file to
 * outlast a power cut, its content must be flushed, as WriteNew does, and then its folder synced
 * with SyncFolder.
 */
using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>The file operations of the real file system.</summary>
internal sealed partial class SystemFileOperations : IFileOperations
{
    public const UnixFileMode UserOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static readonly SystemFileOperations Instance = new();

    private SystemFileOperations()
    {
    }

    public FileKind KindOf(string path) => NativeFileKind.Of(path);

    /// <summary>
    /// Follows a chain of links to its end; a path that is not a link comes back unchanged.
    /// </summary>
    public string ResolveLink(string path) =>
        File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;

    public byte[]? ReadAll(string path, int limit)
    {
        // The sharing lets others write, rename or delete the file while it is being read.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // One byte beyond the expected length shows whether the file holds more: with a limit of
        // 10, a 4-byte file gets 5 bytes and a 50-byte one 11, which fill up and give null.
        var buffer = new byte[(int)Math.Min(stream.Length, limit) + 1];
        var length = 0;
        int read;
        while ((read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
            if (length == buffer.Length)
            {
                if (length > limit)
                {
                    return null;
                }
                // The file outgrew its reported length but not the limit, so reading goes on in a
                // larger buffer, never above limit + 1.
                Array.Resize(ref buffer, Math.Min(limit + 1, buffer.Length * 2));
            }
        }
        return buffer[..length];
    }

    public void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, UserOnlyFolder);
        }
    }

    public void WriteNew(string path, ReadOnlySpan<byte> content)
    {
        // CreateNew throws when the path exists, so nothing is overwritten.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            // Windows rejects this option, hence the check.
            options.UnixCreateMode = UserOnlyFile;
        }
        using var stream = new FileStream(path, options);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    public long LengthOf(string path) => new FileInfo(path).Length;

    /// <summary>
    /// Creates a missing file; the mode has no effect on an existing one. Unlike WriteNew, it does
    /// not force the bytes to disk.
    /// </summary>
    public void Append(string path, ReadOnlySpan<byte> content)
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UserOnlyFile;
        }
        using var stream = new FileStream(path, options);
        stream.Write(content);
    }

    public void Move(string source, string target, bool overwrite)
    {
        // File.Move does not take folders, and Directory.Move cannot overwrite.
        if (Directory.Exists(source) && !overwrite)
        {
            Directory.Move(source, target);
            return;
        }
        File.Move(source, target, overwrite);
    }

    public void Delete(string path) => File.Delete(path);

    public void RestrictToUser(string path)
    {
        // Looked at without following it first: a change of mode would follow a link to what it leads to.
        if (!OperatingSystem.IsWindows() && KindOf(path) == FileKind.Regular)
        {
            File.SetUnixFileMode(path, UserOnlyFile);
        }
    }

    public void SyncFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // Flag 0 opens for reading, which is enough for fsync.
        var folder = open(path, 0);
        if (folder < 0)
        {
            throw new IOException($"cannot open the folder to write it through ({Marshal.GetLastPInvokeErrorMessage()})");
        }
        try
        {
            if (fsync(folder) != 0)
            {
                throw new IOException($"cannot write the folder through ({Marshal.GetLastPInvokeErrorMessage()})");
            }
        }
        finally
        {
            // Runs after a failed fsync too, so the descriptor does not leak.
            _ = close(folder);
        }
    }

    /// <summary>
    /// A missing folder lists as empty; subfolders that match are included.
    /// </summary>
    public string[] List(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder, pattern) : [];

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int descriptor);
}
