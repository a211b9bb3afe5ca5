/*
 * Stands between the game and the installed game-services client: it signs the player in, reports
 * scores and achievement progress, and opens the client's screens. Reports go out only while the
 * player is signed in and IsQuiet is off; the screens ignore IsQuiet and start a sign-in when
 * nobody is signed in. Client must be set before Init for Init to activate it, and login listeners
 * must be added after Init, which clears them.
 */
using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Services;

public class PlatformManager : KSingleton<PlatformManager>
{
    public enum eLeaderboardType
    {
        NONE = 0,
        BEST_SCORE = 1,
    }

    public enum eAchivementType
    {
        NONE = 0,
        FIRST_PLAY = 1,
        FIRST_LOAD_DATA = 2,
        FIRST_CONTINUE = 3,
        FIRST_FEVER = 4,
        MULTIPLE_4_LANE = 5,
        DESTROY_BLOCK = 6,
        HALF_LEVEL_COMPLETE = 7,
        MAX_LEVEL_COMPLETE = 8,
        PLAY_100_COUNT = 9,
        PLAY_1000_COUNT = 10,
        PLAY_10000_COUNT = 11,
        TIME_ATTACK = 12,
        SPEED_STAR = 13,
    }

    /// <summary>
    /// Listeners get the result of each answered sign-in and stay registered afterwards, so one
    /// added twice is called twice.
    /// </summary>
    public readonly List<Action<bool>> loginCallback = new();

    /// <summary>The platform's client; with none installed (the headless default) nobody is ever signed in.</summary>
    public IGameServicesClient? Client { get; set; }

    public void Init()
    {
        Client?.Activate();
        loginCallback.Clear();
    }

    public void Login()
    {
        // When the player is already signed in no request is made and no listener is called, so
        // code waiting for an answer must check isLogin first.
        if (isLogin() || Client == null)
        {
            return;
        }
        Client.Authenticate(result =>
        {
            // Loops over a copy because a listener may add or remove entries while it runs, and
            // changing a list inside its own foreach throws.
            foreach (var listener in loginCallback.ToArray())
            {
                listener(result);
            }
        });
    }

    // The desktop has a client of its own (the local profile), so the signed-in flag is the client's
    // wherever one is installed, not only on a phone.
    public bool isLogin() => Client != null && Client.IsAuthenticated;

    /// <summary>Nothing is reported while set: a replay played back is no game of the player's and earns nothing.</summary>
    public bool IsQuiet { get; set; }

    /// <summary>
    /// True only with a client installed, which the push methods rely on when they use Client
    /// without a null check.
    /// </summary>
    private bool reports() => isLogin() && !IsQuiet;

    public string GetUserID()
    {
        if (Client == null)
        {
            return "";
        }
        // The device id serves until sign-in, so the result can change once the player signs in.
        return isLogin() ? Client.UserId : Platform.DeviceId;
    }

    public void PushLeaderBoard(eLeaderboardType inType, long inRegistValue)
    {
        if (!reports())
        {
            return;
        }
        var id = inType == eLeaderboardType.BEST_SCORE ? GPGSIds.leaderboard__the_highest_score : "";
        Client!.ReportScore(inRegistValue, id, static _ => { });
    }

    /// <summary>
    /// Despite its name, addValue is passed on as the progress itself; nothing is added to an
    /// earlier value here.
    /// </summary>
    public void PushAchivement(eAchivementType inType, double addValue)
    {
        if (!reports())
        {
            return;
        }
        Client!.ReportProgress(achievementId(inType), addValue, static _ => { });
    }

    public void ShowRankingBoard()
    {
        if (isLogin())
        {
            Client!.ShowLeaderboardUI();
        }
        else
        {
            // Only starts the sign-in; opening the board takes another call once it has succeeded.
            Login();
        }
    }

    public void ShowAchivement()
    {
        if (isLogin())
        {
            Client!.ShowAchievementsUI();
        }
        else
        {
            Login();
        }
    }

    /// <summary>
    /// A new achievement kind needs an arm here, since NONE and unlisted values give an empty id.
    /// </summary>
    private static string achievementId(eAchivementType inType) => inType switch
    {
        eAchivementType.FIRST_PLAY => GPGSIds.achievement_first_play,
        eAchivementType.FIRST_LOAD_DATA => GPGSIds.achievement_first_load,
        eAchivementType.FIRST_CONTINUE => GPGSIds.achievement_first_continue,
        eAchivementType.FIRST_FEVER => GPGSIds.achievement_first_fever_mode,
        eAchivementType.MULTIPLE_4_LANE => GPGSIds.achievement_sweeper,
        eAchivementType.DESTROY_BLOCK => GPGSIds.achievement_clear_mania,
        eAchivementType.HALF_LEVEL_COMPLETE => GPGSIds.achievement_block_puzzle_expert,
        eAchivementType.MAX_LEVEL_COMPLETE => GPGSIds.achievement_block_puzzle_master,
        eAchivementType.PLAY_100_COUNT => GPGSIds.achievement_iq_100,
        eAchivementType.PLAY_1000_COUNT => GPGSIds.achievement_iq_1000,
        eAchivementType.PLAY_10000_COUNT => GPGSIds.achievement_iq_10000,
        eAchivementType.TIME_ATTACK => GPGSIds.achievement_move_like_a_car,
        eAchivementType.SPEED_STAR => GPGSIds.achievement_move_like_a_rocket,
        _ => "",
    };
}
