using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ninefold.Desktop;

/// <summary>Files opened through Linux's own open(2), for the flags .NET cannot ask for: not following a link, not blocking on a pipe.</summary>
internal static partial class LinuxFile
{
    public const int WriteOnly = 0x1;
    public const int ReadWrite = 0x2;
    public const int Create = 0x40;
    public const int NoControllingTerminal = 0x100;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    /// <summary>The error open gives for a link it was told not to follow.</summary>
    public const int LinkNotFollowed = 40;

    // Of the flags used here, only this one differs between the architectures of Linux.
    public static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Armv6 or Architecture.Arm64 or Architecture.Ppc64le
        ? 0x8000
        : 0x20000;

    /// <summary>The open file, or null with the system's error number.</summary>
    public static SafeFileHandle? Open(string path, int flags, UnixFileMode mode, out int error)
    {
        var descriptor = open(path, flags, (int)mode);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return descriptor < 0 ? null : new SafeFileHandle(descriptor, ownsHandle: true);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags, int mode);
}
