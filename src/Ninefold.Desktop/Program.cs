#pragma warning disable RS0030 // the program's entry: usage and refusals go to the console, before and outside any log
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;
using Ninefold.Game.Runner;

namespace Ninefold.Desktop;

/// <summary>
/// The desktop program: reads the command line, answers --help and --version, takes the data folder
/// (or brings the copy that holds it to the front), and plays the game in its window.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var logFile = new LogFile(LogFolder.Default(), Log.Sink);
        var parsed = OptionParser.Parse(args);
        if (parsed.Error != null)
        {
            return RefuseOptions(parsed.Error, logFile);
        }
        var options = parsed.Options!;
        if (options.Help || options.Version)
        {
            return Inform(options);
        }
        Replay? watched = null;
        if (options.ReplayPath != null && (watched = ReplayFile.Read(options.ReplayPath, out var refusal)) == null)
        {
            Say(logFile, LogLevel.Error, $"Ninefold: {refusal}");
            return 2;
        }
        var dataFolder = FindDataFolder(options, out var failure);
        if (dataFolder == null)
        {
            Say(logFile, LogLevel.Error, $"Ninefold: {failure}");
            return options.DataDir != null ? 2 : 1;
        }
        using var folderLock = TakeDataFolder(dataFolder, out failure);
        if (folderLock == null)
        {
            return Refuse(failure!, options, logFile, dataFolder);
        }
        return Play(options, dataFolder, logFile, watched);
    }

    private static int RefuseOptions(string error, LogFile logFile)
    {
        Say(logFile, LogLevel.Error, $"Ninefold: {error}");
        Console.Error.Write(OptionParser.Usage);
        Console.Error.WriteLine();
        return 2;
    }

    private static int Inform(DesktopOptions options)
    {
        Console.Out.WriteLine(options.Help ? HelpText.For(DesktopSystem.Current, GameConfig.GAME_VERSION_STR) : $"Ninefold {GameConfig.GAME_VERSION_STR}");
        return 0;
    }

    /// <summary>Opens the window on the data folder taken and runs the game until it ends; the exit code says how it went.</summary>
    private static int Play(DesktopOptions options, string dataFolder, LogFile logFile, Replay? watched)
    {
        if (!OperatingSystem.IsWindows() && DataFolder.CloseToOthers(dataFolder, given: options.DataDir != null) is { } open)
        {
            Log.Warning(open);
        }
        using var signals = new ExitSignals();
        var log = new CountingLogSink(logFile);
        Log.Sink = log;
        using var host = DesktopHost.Open(options, () => new FileSettingsStore(dataFolder), () => Launch(options, dataFolder, watched));
        if (host == null)
        {
            return 1;
        }
        host.AutoPlayer = options.AutoplaySeed is { } seed ? new AutoPlayer(seed) : null;
        SaveNotice.Install(host.Store);
        host.Run(() => signals.Received);
        if (host.AutoPlayer != null)
        {
            Say(logFile, LogLevel.Info, AutoPlaySummary.Line(host.AutoPlayer, log));
        }
        return options.ScreenshotPath == null || host.ScreenshotWritten ? 0 : 2;
    }

    private static void Launch(DesktopOptions options, string dataFolder, Replay? watched)
    {
        if (options.Debug)
        {
            KConfig.SwitchOnLogForRun();
        }
        DesktopServices.Install(options, dataFolder);
        // Each game is dealt from a seed of its own: unpredictable, or for an autoplay run a sequence that follows its seed.
        if (options.AutoplaySeed is { } autoplaySeed)
        {
            GameSeeds.Instance.Follow(autoplaySeed);
        }
        GameInstaller.Launch();
        if (options.Server is { } server)
        {
            OnlineSettings.Instance.SetServerAddress(server);
            OnlineSettings.Instance.SetEnabled(true);
        }
        if (watched != null)
        {
            ReplayOpening.Open(watched);
        }
    }

    private static string? FindDataFolder(DesktopOptions options, out string? failure)
    {
        if (options.DataDir != null)
        {
            return DataFolder.Given(options.DataDir, out failure);
        }
        // Set ahead of the call and read by Main only when Default returns null.
        failure = "cannot find a home folder for this account to keep progress in; set HOME or give --data-dir DIR";
        return DataFolder.Default();
    }

    // Null when another copy of the game runs on the folder (failure empty) or the folder cannot be made, written or locked.
    private static DataFolderLock? TakeDataFolder(string folder, out string? failure)
    {
        try
        {
            var taken = DataFolderLock.TryTake(folder);
            failure = taken == null ? "" : null;
            return taken;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            failure = $"cannot use {folder} to keep progress in ({error.Message})";
            return null;
        }
    }

    private static int Refuse(string failure, DesktopOptions options, LogFile logFile, string dataFolder)
    {
        if (failure.Length > 0)
        {
            Say(logFile, LogLevel.Error, $"Ninefold: {failure}");
            return options.DataDir != null ? 2 : 1;
        }
        var broughtToFront = LockHolder.Of(dataFolder) is { } running && XWindowActivation.TryActivate(running);
        Say(logFile, LogLevel.Info, broughtToFront
            ? "Ninefold is already running on this data folder; its window is brought to the front."
            : "Ninefold is already running on this data folder; switch to its window, or close it first.");
        return 0;
    }

    /// <summary>
    /// Says one of the program's own lines on the console, errors on standard error; on Windows,
    /// where a windowed program has no console, it is kept in the log file too.
    /// </summary>
    private static void Say(LogFile logFile, LogLevel level, string line)
    {
        (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        if (OperatingSystem.IsWindows())
        {
            logFile.Append(level, line);
        }
    }
}
