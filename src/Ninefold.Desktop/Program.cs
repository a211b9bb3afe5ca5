#pragma warning disable RS0030 // the program's entry: usage and refusals go to the console, before and outside any log
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Play;

namespace Ninefold.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        if (parsed.Error != null)
        {
            Console.Error.WriteLine($"Ninefold: {parsed.Error}");
            Console.Error.Write(OptionParser.Usage);
            Console.Error.WriteLine();
            return 2;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Out.WriteLine(OptionParser.Usage);
            return 0;
        }
        var dataFolder = FindDataFolder(options, out var failure);
        if (dataFolder == null)
        {
            Console.Error.WriteLine($"Ninefold: {failure}");
            return options.DataDir != null ? 2 : 1;
        }
        using var folderLock = TakeDataFolder(dataFolder, out failure);
        if (folderLock == null)
        {
            return Refuse(failure!, options);
        }
        if (!OperatingSystem.IsWindows() && DataFolder.CloseToOthers(dataFolder, given: options.DataDir != null) is { } open)
        {
            Log.Warning(open);
        }
        using var signals = new ExitSignals();
        var log = new CountingLogSink(Log.Sink);
        Log.Sink = log;
        using var host = DesktopHost.Open(options, () => new FileSettingsStore(dataFolder), () =>
        {
            if (options.Debug)
            {
                KConfig.SwitchOnLogForRun();
            }
            DesktopServices.Install(options, dataFolder);
            // Both draws follow the launch's seed: a new sequence of pieces each launch, the same one for a given autoplay seed.
            var drawSeed = options.AutoplaySeed ?? Environment.TickCount;
            GlobalRandom.Seed(drawSeed);
            KRandom.SetRandomSeed(drawSeed);
            GameInstaller.Launch();
        });
        if (host == null)
        {
            return 1;
        }
        host.AutoPlayer = options.AutoplaySeed is { } seed ? new AutoPlayer(seed) : null;
        SaveNotice.Install(host.Store);
        host.Run(() => signals.Received);
        if (host.AutoPlayer != null)
        {
            Console.Out.WriteLine(AutoPlaySummary.Line(host.AutoPlayer, log));
        }
        return options.ScreenshotPath == null || host.ScreenshotWritten ? 0 : 2;
    }

    private static string? FindDataFolder(DesktopOptions options, out string? failure)
    {
        if (options.DataDir != null)
        {
            return DataFolder.Given(options.DataDir, out failure);
        }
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

    private static int Refuse(string failure, DesktopOptions options)
    {
        if (failure.Length > 0)
        {
            Console.Error.WriteLine($"Ninefold: {failure}");
            return options.DataDir != null ? 2 : 1;
        }
        Console.Out.WriteLine("Ninefold is already running on this data folder; switch to its window, or close it first.");
        return 0;
    }
}
