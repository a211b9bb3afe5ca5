namespace Ninefold.Desktop;

/// <summary>What the command line asks of the program.</summary>
internal sealed record DesktopOptions
{
    /// <summary>The folder of the store file; the user's data folder when absent.</summary>
    public string? DataDir { get; init; }

    /// <summary>The window's size in pixels; when absent, the size it had last time or one fitted to the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Frames to run before exiting; endless when absent.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the last frame is written here before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Uncapped { get; init; }

    /// <summary>Switches the game's logging and its debug overlays on for this run.</summary>
    public bool Debug { get; init; }

    /// <summary>No analytics events are kept.</summary>
    public bool NoAnalytics { get; init; }

    /// <summary>A line on the console after every frame, for whatever drives the window to follow the program's own pace.</summary>
    public bool ReportFrames { get; init; }

    /// <summary>The game plays itself with choices from this seed.</summary>
    public int? AutoplaySeed { get; init; }

    /// <summary>The leaderboard server's address, checked; given, it is kept as the setting and online scores are switched on.</summary>
    public string? Server { get; init; }

    /// <summary>A replay file to watch at once.</summary>
    public string? ReplayPath { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the program's name and version, and do nothing else.</summary>
    public bool Version { get; init; }

    /// <summary>A fixed run without a frame cap measures frame times.</summary>
    public bool Probe => Uncapped && Frames.HasValue;
}
