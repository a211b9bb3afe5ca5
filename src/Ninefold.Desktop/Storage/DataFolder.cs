using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>Where the user's data folder is on each desktop system; never a relative path.</summary>
internal static partial class DataFolder
{
    public const string AppName = "Ninefold";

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
