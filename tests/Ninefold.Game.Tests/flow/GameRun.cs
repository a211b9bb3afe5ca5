using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// One launch of the whole game on a fresh headless host, with fixed seeds and the service clients
/// given; what the launch changes is the host's run's own.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(
        ISettingsStore? store = null,
        PlatformKind platform = PlatformKind.Desktop,
        IGameServicesClient? client = null,
        IAnalyticsService? analytics = null,
        IAdvertisingService? adverts = null,
        int seed = 1,
        FrameTimes? frameTimes = null,
        IStatisticsStorage? statistics = null,
        bool draws = true)
    {
        Host = new HeadlessHost(store: store, platform: platform, frameTimes: frameTimes, draws: draws);
        PlatformManager.Instance.Client = client;
        StatisticsManager.Instance.Storage = statistics;
        AnalyticsManager.Instance.Service = analytics;
        AdmobManager.Service = adverts;
        GameSeeds.Instance.Follow(seed);
        Driver = new GameDriver(Host);
    }

    public HeadlessHost Host { get; }

    public GameDriver Driver { get; }

    /// <summary>Marks the tutorial as done in the store, as a player who finished it once would have it.</summary>
    public GameRun WithTutorialDone()
    {
        KSecurePrefs.SetInt(TutorialManager.Instance.TUTORIAL_DATA_KEY, 1);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
