namespace Ninefold.Desktop;

/// <summary>Where the user's data folder is on each desktop system.</summary>
internal static class DataFolder
{
    public const string AppName = "Ninefold";

    public static string Default() => For(
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Unix,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data folder given the system, its environment and the user's home folder.</summary>
    public static string For(DesktopSystem system, Func<string, string?> environment, string home) => system switch
    {
        DesktopSystem.Windows => Path.Combine(environment("APPDATA") is { Length: > 0 } roaming ? roaming : Path.Combine(home, "AppData", "Roaming"), AppName),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Application Support", AppName),
        _ => Path.Combine(environment("XDG_DATA_HOME") is { } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"), AppName),
    };
}
