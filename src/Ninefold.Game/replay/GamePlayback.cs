namespace Ninefold.Game;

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

    public void Begin(Replay replay)
    {
        if (Replay == null)
        {
            _tutorialBefore = TutorialManager.Instance.isTutorial;
        }
        Replay = replay;
        TutorialManager.Instance.isTutorial = false;
    }

    /// <summary>Back to the player's own games, the tutorial as it was.</summary>
    public void End()
    {
        if (Replay == null)
        {
            return;
        }
        Replay = null;
        TutorialManager.Instance.isTutorial = _tutorialBefore;
    }
}
