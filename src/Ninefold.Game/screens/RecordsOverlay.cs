using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

/// <summary>
/// The local game services' own canvas, above every scene's and kept across scene changes: the
/// leaderboard and achievement screens and the unlock banner. Its frame also answers the sign-ins.
/// </summary>
public class RecordsOverlay : Component
{
    // The game services' answers to the sign-ins asked for in an earlier frame.
    internal Action? _answerSignIns;
    internal LeaderboardScreen? _leaderboard;
    internal AchievementsScreen? _achievements;
    internal WorldBoardScreen? _world;
    internal DaysScreen? _days;
    private RecordsProfile? _profile;
    internal AchievementBanner? _banner;

    /// <summary>The look it was built in.</summary>
    internal LookColors? _look;

    /// <summary>The text size it was laid out for.</summary>
    internal PlaySettings.eTextSize _textSize;

    public AchievementBanner Banner => _banner!;

    public void ShowLeaderboard(RecordsProfile profile) => open(_leaderboard!, profile);

    public void ShowAchievements(RecordsProfile profile) => open(_achievements!, profile);

    /// <summary>The board of days, today's UTC day standing out.</summary>
    public void ShowDays(RecordsProfile profile)
    {
        _profile = profile;
        open(_days!, DailyChallenge.Instance.Board, DailyChallenge.Instance.Today);
    }

    internal void ShowDays() => ShowDays(_profile!);

    // Between the best games and the board of days, with the profile they were opened with.
    internal void ShowLeaderboard() => open(_leaderboard!, _profile!);

    /// <summary>Opens a world board in the leaderboard's place.</summary>
    public void ShowWorld(eWorldBoard board) => open(_world!, board);

    protected override void Update() => _answerSignIns?.Invoke();

    private void open(PopupBase screen, RecordsProfile profile)
    {
        _profile = profile;
        open(screen, (object)profile);
    }

    // One screen of the records at a time.
    private void open(PopupBase screen, params object[] data)
    {
        foreach (var other in (PopupBase?[])[_leaderboard, _achievements, _days, _world])
        {
            if (other != screen)
            {
                other?.ClosePopup();
            }
        }
        screen.Set([.. data]);
        screen.OpenPopup();
    }
}
