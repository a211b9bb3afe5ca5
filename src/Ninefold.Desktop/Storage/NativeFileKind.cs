using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// The kind of a path without opening it: opening a pipe would wait for a writer, and a device may
/// never end. Linux asks the kernel (statx, whose layout is the same on every architecture); other
/// systems can tell only folders and links apart from files.
/// </summary>
internal static partial class NativeFileKind
{
    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const uint TypeOnly = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int LinkType = 0xA000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    private static bool _hasStatx = OperatingSystem.IsLinux();

    public static FileKind Of(string path)
    {
        if (_hasStatx)
        {
            try
            {
                return OfLinux(path);
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than statx: folders and links can still be told apart.
                _hasStatx = false;
            }
        }
        return OfOther(path);
    }

    private static unsafe FileKind OfLinux(string path)
    {
        var buffer = stackalloc byte[256];
        if (statx(CurrentFolder, path, DoNotFollowLinks, TypeOnly, buffer) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder
                ? FileKind.Missing
                : throw new IOException($"cannot look at {path} ({Marshal.GetPInvokeErrorMessage(error)})");
        }
        return (*(ushort*)(buffer + ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            LinkType => FileKind.Link,
            _ => FileKind.Other,
        };
    }

    private static FileKind OfOther(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return FileKind.Link;
        }
        if (info.Attributes == (FileAttributes)(-1))
        {
            return FileKind.Missing;
        }
        return info.Attributes.HasFlag(FileAttributes.Directory) ? FileKind.Folder : FileKind.Regular;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int folder, string path, int flags, uint mask, byte* buffer);
}
