using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>A game stored at its turn and read back: how it deals on, and what becomes of its replay.</summary>
public sealed class StoredGameReplayTests
{
    private const string NEW_GAME = "Canvas/NewGameButton";
    private const string CONTINUE = "Canvas/ContinueButton";

    /// <summary>
    /// Left after five moves and continued in a launch of another seed, a game deals its next hands as
    /// it would have played on without the relaunch, and its one replay, the coming back included,
    /// plays to the same end.
    /// </summary>
    [Fact]
    public void AGameContinuedAfterARelaunchDealsOnAsItWouldHaveAndKeepsOneReplay()
    {
        var straight = new List<string>();
        using (var run = new GameRun(seed: 5).WithTutorialDone())
        {
            run.Driver.Launch();
            run.Driver.EnterGame(NEW_GAME);
            playAndNote(run.Driver, 12, straight);
        }

        var store = new MemorySettingsStore();
        var relaunched = new List<string>();
        using (var first = new GameRun(store, seed: 5).WithTutorialDone())
        {
            first.Driver.Launch();
            first.Driver.EnterGame(NEW_GAME);
            playAndNote(first.Driver, 5, relaunched);
        }
        Replay replay;
        using (var second = new GameRun(store, seed: 99))
        {
            second.Driver.Launch();
            second.Driver.EnterGame(CONTINUE);
            playAndNote(second.Driver, 7, relaunched);
            var recorder = ReplayRecorder.Instance;
            replay = new Replay(InGameDataManager.Instance.Seed, 0, recorder.Events.ToArray(), recorder.ClaimNow(finished: false));
        }

        Assert.Equal(straight, relaunched);
        Assert.Equal(
            [(eReplayEvent.MOVE, 5), (eReplayEvent.RESUME, 1), (eReplayEvent.MOVE, 7)],
            replay.Events.GroupAdjacent());
        using var runner = new ReplayRunner();
        Assert.True(runner.Play(replay).Matches);
    }

    /// <summary>A game stored by a version without replays (no seed, no replay piece) loads and plays to its result, and keeps no replay.</summary>
    [Fact]
    public void AGameStoredWithoutAReplayPlaysOnUnrecordedAndKeepsNone()
    {
        var saved = new SavedGame { Score = 40, PlayBlockCount = 12, Pads = [Shapes.Of((0, 0)), Shapes.Of((0, 0), (1, 0)), null] };
        using var run = new GameSceneRun(savedGame: saved.Text);
        var lastBefore = ReplayRecorder.Instance.LastFinished;
        run.Settle();
        Assert.False(ReplayRecorder.Instance.IsRecording);

        run.Driver.PlayOneMove();
        Assert.Contains("|seed_", run.StoredGame, StringComparison.Ordinal);
        Assert.DoesNotContain("#" + UserDataManager.LOAD_DATA_REPLAY_KEY, run.StoredGame, StringComparison.Ordinal);
        run.Driver.PlayToEnd();
        run.Driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");
        run.Host.RunSeconds(0.5f);
        Assert.True(run.Popup("ResultPopup").ActiveInHierarchy);
        Assert.Same(lastBefore, ReplayRecorder.Instance.LastFinished);
    }

    // Plays the scatter bot's moves, noting the pads before each.
    private static void playAndNote(GameDriver driver, int moves, List<string> pads)
    {
        for (var i = 0; i < moves; i++)
        {
            pads.Add(string.Join(" ", Enumerable.Range(0, 3).Select(p => ControlBlockManager.Instance.PieceOn(p)?.Data.ToJson() ?? "-")));
            Assert.True(driver.PlayOneMove(scatter: true));
        }
    }
}

internal static class ReplayEventRuns
{
    /// <summary>The events as runs of one kind: the kind and how many in a row.</summary>
    public static List<(eReplayEvent kind, int count)> GroupAdjacent(this IReadOnlyList<ReplayEvent> events)
    {
        var runs = new List<(eReplayEvent, int)>();
        foreach (var e in events)
        {
            if (runs.Count > 0 && runs[^1].Item1 == e.Kind)
            {
                runs[^1] = (e.Kind, runs[^1].Item2 + 1);
            }
            else
            {
                runs.Add((e.Kind, 1));
            }
        }
        return runs;
    }
}
