using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// One launch of the whole game on a fresh headless host, with fixed seeds; puts back the process-wide
/// state a launch changes (the service clients, the statistics, the tutorial and the user data) when disposed.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly ProcessStateScope _state = new();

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
        PlatformManager.Instance.Client = client;
        StatisticsManager.Instance.Storage = statistics;
        AnalyticsManager.Instance.Service = analytics;
        AdmobManager.Service = adverts;
        Host = new HeadlessHost(store: store, platform: platform, frameTimes: frameTimes, draws: draws);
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

    public void Dispose()
    {
        leaveReplay();
        Host.Dispose();
        _state.Dispose();
    }

    // A replay of the tutorial left unfinished must not reach the next run; the tutorial's own state is put back after.
    private static void leaveReplay()
    {
        if (TutorialReplay.Instance.IsActive)
        {
            TutorialReplay.Instance.Abandon();
        }
    }
}
