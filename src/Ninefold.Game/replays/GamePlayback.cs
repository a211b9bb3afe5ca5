using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Services;

namespace Ninefold.Game.Replays;

/// <summary>
/// A replay the next game scene plays back instead of a game of the player's: dealt from the
/// replay's seed, with no tutorial, it reads and stores no game and counts towards no record,
/// statistic or achievement. Whoever plays it back feeds the replay's events to the game at their times.
/// </summary>
public class GamePlayback : KSingleton<GamePlayback>
{
    private bool _tutorialBefore;

    public Replay? Replay { get; private set; }

    public bool IsActive => Replay != null;

    /// <summary>The millisecond of play the game played back stands still at until its viewer gives the event due then; none lets it run.</summary>
    public long? HoldAt { get; set; }

    /// <summary>What leaving the game played back does: its viewer's way back; none goes to the lobby.</summary>
    public Action? Leaving { get; set; }

    /// <summary>The play time the game may run to this frame.</summary>
    public double Held(double playTime) => HoldAt is { } at ? Math.Min(playTime, PlayClock.ToPlayTime(at)) : playTime;

    public void Begin(Replay replay)
    {
        var data = InGameDataManager.Instance;
        if (Replay == null)
        {
            _tutorialBefore = data.isTutorial;
        }
        Replay = replay;
        data.isTutorial = false;
        PlatformManager.Instance.IsQuiet = true;
    }

    /// <summary>Back to the player's own games, the tutorial as it was.</summary>
    public void End()
    {
        if (Replay == null)
        {
            return;
        }
        Replay = null;
        HoldAt = null;
        Leaving = null;
        InGameDataManager.Instance.isTutorial = _tutorialBefore;
        PlatformManager.Instance.IsQuiet = false;
    }
}
