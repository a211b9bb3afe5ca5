using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;

namespace Ninefold.Bench;

/// <summary>
/// A long game played headless by the clearing bot over uneven frames of 4 to 40 ms, through its
/// continue, until it has let the given number of pieces go: its replay so far, as stored with the game.
/// </summary>
internal static class LongGame
{
    public static Replay Play(int moves)
    {
        for (var seed = 1; ; seed++)
        {
            if (tryPlay(seed, moves) is { } replay)
            {
                return replay;
            }
        }
    }

    private static Replay? tryPlay(int seed, int moves)
    {
        using var run = new BotGameRun(frameTimes: FrameTimes.Uneven(0.004f, 0.040f, seed));
        run.StartNewGame(seed);
        var recorder = ReplayRecorder.Instance;
        while (recorder.Events.Count < moves)
        {
            if (BotGameRun.State == eGameState.GAME_END)
            {
                if (!continued(run))
                {
                    return null;
                }
                continue;
            }
            var move = run.Driver.FindClearingPlacement();
            if (move == null || !KeyboardControl.Instance.PlaceAt(move.Value.pad, move.Value.x, move.Value.y))
            {
                return null;
            }
            run.Host.Step();
            run.Driver.WaitForTurn();
        }
        return new Replay(InGameDataManager.Instance.Seed, 0, recorder.Events.ToArray(), recorder.ClaimNow(finished: false));
    }

    // Takes the one continue once it is offered; false when the game shows its result instead.
    private static bool continued(BotGameRun run)
    {
        while (Scenes.Active.Find("Canvas/Popups/ContinuePopup") is not { ActiveInHierarchy: true })
        {
            if (Scenes.Active.Find("Canvas/Popups/ResultPopup") is { ActiveInHierarchy: true })
            {
                return false;
            }
            run.Host.Step();
        }
        run.Driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton");
        run.Driver.WaitForTurn();
        return true;
    }
}
