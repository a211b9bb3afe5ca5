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
    internal AchievementBanner? _banner;

    /// <summary>The look it was built in.</summary>
    internal LookColors? _look;

    /// <summary>The text size it was laid out for.</summary>
    internal PlaySettings.eTextSize _textSize;

    public AchievementBanner Banner => _banner!;

    public void ShowLeaderboard(RecordsProfile profile) => open(_leaderboard!, _achievements!, profile);

    public void ShowAchievements(RecordsProfile profile) => open(_achievements!, _leaderboard!, profile);

    /// <summary>Opens a world board in the leaderboard's place.</summary>
    public void ShowWorld(eWorldBoard board)
    {
        _leaderboard!.ClosePopup();
        _world!.Set([board]);
        _world.OpenPopup();
    }

    protected override void Update() => _answerSignIns?.Invoke();

    private static void open(PopupBase screen, PopupBase other, RecordsProfile profile)
    {
        other.ClosePopup();
        screen.Set([profile]);
        screen.OpenPopup();
    }
}
