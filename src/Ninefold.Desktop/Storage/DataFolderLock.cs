using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ninefold.Desktop;

/// <summary>
/// One running game per data folder: a lock on a file in it, held for the whole run. The system lets
/// the lock go when the process ends however it ends, so the lock of a copy that crashed is simply
/// taken over. The file is only locked, never written, and only a plain file of that name is: on
/// Linux it is opened without following a link, so that no file elsewhere is ever made or locked
/// through one.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private const int Exclusive = 0x2;
    private const int NoWait = 0x4;
    private const int WouldBlock = 11;
    private const int WriteAccess = 0x2;
    private const int SearchAccess = 0x1;

    private readonly IDisposable _file;

    private DataFolderLock(IDisposable file)
    {
        _file = file;
    }

    /// <summary>
    /// The lock, or null when another running copy holds it. Throws an <see cref="IOException"/> that
    /// says what is wrong when the folder cannot be written, what is there is not a plain file, or it
    /// cannot be opened or locked.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        SystemFileOperations.Instance.CreateFolder(folder);
        RequireWritable(folder);
        var path = Path.Combine(folder, FileName);
        RequirePlainFile(NativeFileKind.Of(path));
        IDisposable? file = OperatingSystem.IsLinux() ? TryLockOnLinux(path) : TryLockElsewhere(path);
        return file == null ? null : new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();

    // A lock file could still be opened in a folder that cannot be written, and nothing else saved.
    private static void RequireWritable(string folder)
    {
        if (!OperatingSystem.IsWindows() && access(folder, WriteAccess | SearchAccess) != 0)
        {
            throw new IOException($"the folder cannot be written: {Marshal.GetLastPInvokeErrorMessage()}");
        }
    }

    private static void RequirePlainFile(FileKind kind)
    {
        var named = kind switch
        {
            FileKind.Link => "a link",
            FileKind.Folder => "a folder",
            FileKind.Other => "a pipe, a device or a socket",
            _ => null,
        };
        if (named != null)
        {
            throw NotPlain(named);
        }
    }

    private static IOException NotPlain(string named) => new($"its {FileName} is {named}, not a plain file; remove it and start again");

    private static SafeFileHandle? TryLockOnLinux(string path)
    {
        // Not blocking: a pipe put there since it was looked at must not hold the program up.
        var handle = LinuxFile.Open(
            path,
            LinuxFile.ReadWrite | LinuxFile.Create | LinuxFile.NoFollow | LinuxFile.NonBlocking | LinuxFile.NoControllingTerminal | LinuxFile.CloseOnExec,
            SystemFileOperations.UserOnlyFile,
            out var error);
        if (handle == null)
        {
            throw error == LinuxFile.LinkNotFollowed ? NotPlain("a link") : new IOException($"cannot open its {FileName}: {Marshal.GetPInvokeErrorMessage(error)}");
        }
        if (flock(handle, Exclusive | NoWait) == 0)
        {
            return handle;
        }
        var failure = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return failure == WouldBlock ? null : throw new IOException($"cannot lock its {FileName}: {Marshal.GetPInvokeErrorMessage(failure)}");
    }

    private static FileStream? TryLockElsewhere(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = SystemFileOperations.UserOnlyFile;
        }
        try
        {
            return new FileStream(path, options);
        }
        catch (IOException error) when (HeldElsewhere(error))
        {
            return null;
        }
    }

    // .NET reports a file locked by another process as a sharing violation: on Windows its own error
    // (or a lock violation), elsewhere with the system's EWOULDBLOCK, 35 on macOS and the BSDs.
    private static bool HeldElsewhere(IOException error) =>
        OperatingSystem.IsWindows() ? (error.HResult & 0xFFFF) is 32 or 33 : error.HResult == 35;

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(SafeFileHandle file, int operation);
}
