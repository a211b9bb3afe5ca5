using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;
using Ninefold.Game.Services;
using Ninefold.Game.Services.House;

namespace Ninefold.Desktop;

/// <summary>The desktop's own services behind the game's connectors: the local profile, house adverts, the statistics, the kept replays and their export, the board of days, the online scores and, unless switched off, analytics kept in the data folder.</summary>
internal static class DesktopServices
{
    public static void Install(DesktopOptions options, string dataFolder)
    {
        PlatformManager.Instance.Client = new LocalGameServices(new FileRecordsStorage(dataFolder));
        AnalyticsManager.Instance.Service = options.NoAnalytics
            ? null
            : new JsonLinesAnalytics(new AnalyticsFile(dataFolder).Append, static () => DateTimeOffset.UtcNow);
        AdmobManager.Service = new HouseAdverts();
        StatisticsManager.Instance.Storage = new FileStatisticsStorage(dataFolder);
        ReplayShelf.Instance.Storage = new FileReplayStorage(dataFolder);
        OnlineScores.Instance.Service = new DesktopOnlineScores(dataFolder);
        DailyChallenge.Instance.Storage = new FileDailyStorage(dataFolder);
        ReplayShelf.Instance.Export = new DocumentsReplayExport(Environment.GetEnvironmentVariable);
    }
}
