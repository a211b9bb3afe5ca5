using System.Globalization;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;
using Ninefold.Game.Services;
using Ninefold.Game.Services.Advertising;

namespace Ninefold.Testing;

/// <summary>
/// The game's process-wide state as it stands when made (the tutorial, the user data, the look and the
/// player's settings, the service clients, the kept replays' storage, the daily challenge's clock and board, the online scores and the culture), put back when
/// disposed, with the keys back to their defaults, any replay's playback ended and the deal seeds
/// unpredictable again, so that what one test or run changes does not reach the next.
/// </summary>
internal sealed class ProcessStateScope : IDisposable
{
    private readonly bool _tutorial = TutorialManager.Instance.isTutorial;
    private readonly TutorialManager.eTutorialStep _tutorialStep = TutorialManager.Instance.TutorialStep;
    private readonly (int best, int count, int destroyed, bool bgm, bool sfx, bool interstitial) _userData = captureUserData();
    private readonly (LookSettings.eTheme, LookSettings.eBlockPalette) _look = (LookSettings.Instance.Theme, LookSettings.Instance.Palette);
    private readonly (bool, bool, bool, PlaySettings.eTextSize) _play = capturePlaySettings();
    private readonly IGameServicesClient? _gameServices = PlatformManager.Instance.Client;
    private readonly IStatisticsStorage? _statistics = StatisticsManager.Instance.Storage;
    private readonly IAnalyticsService? _analytics = AnalyticsManager.Instance.Service;
    private readonly IAdvertisingService? _adverts = AdmobManager.Service;
    private readonly IReplayStorage? _replays = ReplayShelf.Instance.Storage;
    private readonly IOnlineScores? _online = OnlineScores.Instance.Service;
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly (IDailyStorage?, TimeProvider) _daily = (DailyChallenge.Instance.Storage, DailyChallenge.Instance.Clock);

    public void Dispose()
    {
        GameSeeds.Instance.Unfollow();
        GamePlayback.Instance.End();
        DailyChallenge.Instance.Playing = null;
        (DailyChallenge.Instance.Storage, DailyChallenge.Instance.Clock) = _daily;
        ReplayShelf.Instance.Storage = _replays;
        OnlineScores.Instance.Service = _online;
        PlatformManager.Instance.Client = _gameServices;
        AnalyticsManager.Instance.Service = _analytics;
        AdmobManager.Service = _adverts;
        StatisticsManager.Instance.Storage = _statistics;
        TutorialManager.Instance.isTutorial = _tutorial;
        TutorialManager.Instance.TutorialStep = _tutorialStep;
        var data = UserDataManager.Instance;
        (data.BestScore, data.PlayCount, data.destroyBlockCount, data.isBGM, data.isSFX, data.isShowInterstitial) = _userData;
        (LookSettings.Instance.Theme, LookSettings.Instance.Palette) = _look;
        var play = PlaySettings.Instance;
        (play.PauseWhenAway, play.QuietWhenUnfocused, play.ReduceMotion, play.TextSize) = _play;
        KeyBindings.Instance.Forget();
        CultureInfo.CurrentCulture = _culture;
    }

    private static (bool, bool, bool, PlaySettings.eTextSize) capturePlaySettings()
    {
        var play = PlaySettings.Instance;
        return (play.PauseWhenAway, play.QuietWhenUnfocused, play.ReduceMotion, play.TextSize);
    }

    private static (int, int, int, bool, bool, bool) captureUserData()
    {
        var data = UserDataManager.Instance;
        return (data.BestScore, data.PlayCount, data.destroyBlockCount, data.isBGM, data.isSFX, data.isShowInterstitial);
    }
}
