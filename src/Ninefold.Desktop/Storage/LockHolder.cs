using System.Globalization;
using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// Which process holds a data folder's lock: the kernel lists every lock it holds in /proc/locks,
/// with the holder's process id and the locked file's device and inode. Asking the lock itself
/// needs nothing written anywhere, and answers for the copy that holds it now, not one that died.
/// Linux only; elsewhere, and when the lock cannot be found, there is no answer.
/// </summary>
internal static unsafe partial class LockHolder
{
    private const string Locks = "/proc/locks";
    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const uint InodeWanted = 0x100;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;

    /// <summary>The process holding the lock on the data folder's lock file, or null.</summary>
    public static int? Of(string folder)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Locks))
        {
            return null;
        }
        var buffer = stackalloc byte[256];
        if (statx(CurrentFolder, Path.Combine(folder, DataFolderLock.FileName), DoNotFollowLinks, InodeWanted, buffer) != 0)
        {
            return null;
        }
        var file = FileId(*(uint*)(buffer + DeviceMajorOffset), *(uint*)(buffer + DeviceMinorOffset), *(ulong*)(buffer + InodeOffset));
        try
        {
            return InLocks(File.ReadLines(Locks), file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The file as /proc/locks names it: the device's major and minor numbers in hexadecimal, then the inode.</summary>
    public static string FileId(uint major, uint minor, ulong inode) => string.Create(CultureInfo.InvariantCulture, $"{major:x2}:{minor:x2}:{inode}");

    /// <summary>The holder of a granted whole-file lock (flock's) on the file among the lines of /proc/locks; a process waiting for one is not it.</summary>
    public static int? InLocks(IEnumerable<string> lines, string file)
    {
        foreach (var line in lines)
        {
            // "1: FLOCK  ADVISORY  WRITE 1234 fe:01:5678 0 EOF"; a waiter's line has "->" after the number.
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 6 && fields[1] == "FLOCK" && fields[5] == file
                && int.TryParse(fields[4], NumberStyles.None, CultureInfo.InvariantCulture, out var process) && process > 0)
            {
                return process;
            }
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int folder, string path, int flags, uint mask, byte* buffer);
}
