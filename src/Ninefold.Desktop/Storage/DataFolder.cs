using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>Where the user's data folder is on each desktop system; never a relative path.</summary>
internal static partial class DataFolder
{
    public const string AppName = "Ninefold";

    private const UnixFileMode OthersAccess = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>The user's data folder, or null when no home folder can be found for the account.</summary>
    public static string? Default() => UserHome() is { } home ? For(DesktopSystem.Current, Environment.GetEnvironmentVariable, home) : null;

    /// <summary>The user's home folder as <see cref="Home"/> finds it (on Windows, the user's profile when $HOME is not a folder); null when there is none.</summary>
    public static string? UserHome()
    {
        var home = Home(Environment.GetEnvironmentVariable("HOME"), OperatingSystem.IsWindows() ? null : AccountHome());
        return home ?? (OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : null);
    }

    /// <summary>The data folder given the system, its environment and the user's home folder.</summary>
    public static string For(DesktopSystem system, Func<string, string?> environment, string home) => system switch
    {
        DesktopSystem.Windows => Path.Combine(environment("APPDATA") is { Length: > 0 } roaming ? roaming : Path.Combine(home, "AppData", "Roaming"), AppName),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Application Support", AppName),
        _ => Path.Combine(environment("XDG_DATA_HOME") is { } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"), AppName),
    };

    /// <summary>$HOME when it names an existing folder by a whole path, else the account's home from the password database when that does.</summary>
    public static string? Home(string? variable, string? account)
    {
        foreach (var candidate in (ReadOnlySpan<string?>)[variable, account])
        {
            if (candidate is { Length: > 0 } && Path.IsPathRooted(candidate) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// The folder given with --data-dir as a whole path, or why it cannot be one: an existing path
    /// must be a folder (a missing one is made).
    /// </summary>
    public static string? Given(string path, out string? problem)
    {
        var full = Path.GetFullPath(path);
        problem = File.Exists(full) || (NativeFileKind.Of(full) is not (FileKind.Missing or FileKind.Folder) && !Directory.Exists(full))
            ? $"--data-dir {path} is not a folder"
            : null;
        return problem == null ? full : null;
    }

    /// <summary>
    /// Keeps others out of an existing data folder: the program's own is closed to them; one given
    /// with --data-dir, which may be shared on purpose or be a folder of the system, is left as it
    /// is. The warning to give when the folder stays open to others, or null.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static string? CloseToOthers(string folder, bool given)
    {
        try
        {
            var mode = File.GetUnixFileMode(folder);
            if ((mode & OthersAccess) == 0)
            {
                return null;
            }
            if (!given)
            {
                File.SetUnixFileMode(folder, mode & ~OthersAccess);
                return null;
            }
            return $"the data folder {folder} is open to others (mode {Convert.ToString((int)mode, 8)}); chmod 700 keeps them out";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {folder} may be open to others and could not be closed to them ({error.Message})";
        }
    }

    // The home folder of the account the program runs as, from the password database.
    private static unsafe string? AccountHome()
    {
        var entry = getpwuid(getuid());
        if (entry == null)
        {
            return null;
        }
        var offset = OperatingSystem.IsMacOS() ? 48 : 32;
        return Marshal.PtrToStringUTF8(*(IntPtr*)((byte*)entry + offset));
    }

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint getuid();

    [LibraryImport("libc", EntryPoint = "getpwuid")]
    private static unsafe partial void* getpwuid(uint user);
}
