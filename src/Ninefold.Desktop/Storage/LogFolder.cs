namespace Ninefold.Desktop;

/// <summary>Where the program's log is kept on each desktop system: the user's state folder, not the data folder; never a relative path.</summary>
internal static class LogFolder
{
    /// <summary>The log's folder, or null when no home folder can be found for the account.</summary>
    public static string? Default() => DataFolder.UserHome() is { } home ? For(DesktopSystem.Current, Environment.GetEnvironmentVariable, home) : null;

    /// <summary>The log's folder given the system, its environment and the user's home folder.</summary>
    public static string For(DesktopSystem system, Func<string, string?> environment, string home) => system switch
    {
        DesktopSystem.Windows => Path.Combine(environment("LOCALAPPDATA") is { Length: > 0 } local ? local : Path.Combine(home, "AppData", "Local"), DataFolder.AppName),
        DesktopSystem.MacOS => Path.Combine(home, "Library", "Logs", DataFolder.AppName),
        _ => Path.Combine(environment("XDG_STATE_HOME") is { } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "state"), DataFolder.AppName),
    };
}
