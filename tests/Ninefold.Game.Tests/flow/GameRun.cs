using Ninefold.Engine;

namespace Ninefold.Game.Tests.flow;

/// <summary>
/// One launch of the whole game on a fresh headless host, with fixed seeds; puts back the process-wide
/// state a launch changes (the service clients, the statistics, the tutorial and the user data) when disposed.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly bool _tutorialBefore = TutorialManager.Instance.isTutorial;
    private readonly TutorialManager.eTutorialStep _stepBefore = TutorialManager.Instance.TutorialStep;
    private readonly (int, int, int, bool, bool, bool) _userDataBefore = captureUserData();
    private readonly (LookSettings.eTheme, LookSettings.eBlockPalette) _lookBefore = (LookSettings.Instance.Theme, LookSettings.Instance.Palette);

    public GameRun(
        ISettingsStore? store = null,
        PlatformKind platform = PlatformKind.Desktop,
        IGameServicesClient? client = null,
        IAnalyticsService? analytics = null,
        IAdvertisingService? adverts = null,
        int seed = 1,
        FrameTimes? frameTimes = null,
        IStatisticsStorage? statistics = null)
    {
        PlatformManager.Instance.Client = client;
        StatisticsManager.Instance.Storage = statistics;
        AnalyticsManager.Instance.Service = analytics;
        AdmobManager.Service = adverts;
        Host = new HeadlessHost(store: store, platform: platform, frameTimes: frameTimes);
        GlobalRandom.Seed(seed);
        KRandom.SetRandomSeed(seed);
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
        PlatformManager.Instance.Client = null;
        AnalyticsManager.Instance.Service = null;
        AdmobManager.Service = null;
        StatisticsManager.Instance.Storage = null;
        TutorialManager.Instance.isTutorial = _tutorialBefore;
        TutorialManager.Instance.TutorialStep = _stepBefore;
        var data = UserDataManager.Instance;
        (data.BestScore, data.PlayCount, data.destroyBlockCount, data.isBGM, data.isSFX, data.isShowInterstitial) = _userDataBefore;
        (LookSettings.Instance.Theme, LookSettings.Instance.Palette) = _lookBefore;
    }

    private static (int, int, int, bool, bool, bool) captureUserData()
    {
        var data = UserDataManager.Instance;
        return (data.BestScore, data.PlayCount, data.destroyBlockCount, data.isBGM, data.isSFX, data.isShowInterstitial);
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
