/*
 * Checks that ReplayRunner confirms a real replay and points at the first event that does not fit
 * an edited one. playGame supplies the material, either a finished game with one continue or the
 * replay text stored with an unfinished one. The with and inserted helpers build edited copies, so
 * the finished game in _played can be shared by the tests. Several tests play the real replay on
 * the same runner afterwards, to show that the earlier play left nothing behind.
 */
namespace Ninefold.Game.Tests;

/// <summary>
/// A real game's replay played again, as it is and edited after the fact: an edit is named by the
/// first event where the game goes otherwise, with why; the replay stored with an unfinished game
/// plays to where it was stored.
/// </summary>
public sealed class ReplayRunnerTests
{
    /// <summary>
    /// Played once, when a test first asks for it, since a whole game is slow to play and the tests
    /// only read it.
    /// </summary>
    private static readonly Lazy<Replay> _played = new(() => playGame(leaveUnfinishedAfter: null).finished!);

    public enum Edit
    {
        ClaimedScore,
        ScoreBeforeAMove,
        AMoveBeforeTheTurnEnds,
        AContinueNotOffered,
        AMoveFromAnEmptyPad,
    }

    public static TheoryData<Edit> Edits() => new(Enum.GetValues<Edit>());

    [Theory]
    [MemberData(nameof(Edits))]
    public void AnEditedReplayIsNamedByTheFirstEventThatDiffersAndWhy(Edit edit)
    {
        var real = _played.Value;
        // Positions in Events, which holds other kinds too: moves[5] is where the sixth move
        // stands, not 5 as such.
        var moves = Enumerable.Range(0, real.Events.Count).Where(i => real.Events[i].Kind == eReplayEvent.MOVE).ToList();
        // Each arm gives the edited replay, the event expected to differ and part of the reason. A
        // wrong claim shows only after the last event, hence Events.Count. The early move comes
        // 100 ms after the one before it and takes over that move's score, so that its time is
        // what the runner objects to. The continue is put in with the time and score of the move
        // it precedes, which keeps the order of times intact.
        var (edited, at, why) = edit switch
        {
            Edit.ClaimedScore => (with(real, claim: real.Claim with { Score = real.Claim.Score + 9 }), real.Events.Count, "the replay claims"),
            Edit.ScoreBeforeAMove => (with(real, moves[5], e => e with { Score = e.Score + 1 }), moves[5], "the game scores"),
            Edit.AMoveBeforeTheTurnEnds => (with(real, moves[3], e => e with { At = real.Events[moves[2]].At + 100, Score = real.Events[moves[2]].Score }), moves[3], "waits for its turn's next step"),
            Edit.AContinueNotOffered => (inserted(real, moves[4], new ReplayEvent(eReplayEvent.CONTINUE, real.Events[moves[4]].At, real.Events[moves[4]].Score)), moves[4], "offers no continue"),
            _ => (with(real, moves[2], e => e with { Pad = real.Events[moves[0]].Pad }), moves[2], "does not go there"),
        };
        using var runner = new ReplayRunner();

        var verdict = runner.Play(edited);

        Assert.False(verdict.Matches);
        Assert.Equal(at, verdict.DifferingEvent);
        Assert.Contains(why, verdict.Difference);
        Assert.True(runner.Play(real).Matches, "the runner played the real replay otherwise after an edited one");
    }

    [Fact]
    public void APlayToldToStopEndsAndTheRunnerPlaysTheNextReplayAsBefore()
    {
        using var runner = new ReplayRunner();
        using var stop = new CancellationTokenSource();
        // Cancelled before Play is called, so the outcome does not depend on timing.
        stop.Cancel();

        Assert.Throws<OperationCanceledException>(() => runner.Play(_played.Value, stop: stop.Token));
        Assert.True(runner.Play(_played.Value).Matches, "the runner played the real replay otherwise after a stopped one");
    }

    /// <summary>The replay stored with the game at its last turn is itself a replay, of the game so far.</summary>
    [Fact]
    public void TheReplayStoredWithAnUnfinishedGamePlaysToWhereTheGameWasStored()
    {
        var (_, stored) = playGame(leaveUnfinishedAfter: 9);
        Assert.True(ReplayFormat.TryRead(Convert.FromBase64String(stored!), out var replay, out var refusal), refusal);
        Assert.False(replay!.Claim.Finished);
        // playGame asserts each of its nine moves, so the stored replay must hold exactly that
        // many, the last one included.
        Assert.Equal(9, replay.MoveCount);
        using var runner = new ReplayRunner();
        var verdict = runner.Play(replay);
        Assert.True(verdict.Matches, verdict.ToString());
    }

    // Played by the scatter bot to its end, continued once and played to its result; or left with a stored game after some moves.
    private static (Replay? finished, string? stored) playGame(int? leaveUnfinishedAfter)
    {
        using var run = new GameRun(seed: 12).WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        driver.EnterGame("Canvas/NewGameButton");
        if (leaveUnfinishedAfter is { } moves)
        {
            for (var i = 0; i < moves; i++)
            {
                Assert.True(driver.PlayOneMove(scatter: i % 2 == 0));
            }
            // The replay's Base64 text begins 8 characters after the # of its key and runs to the
            // end of the envelope. The 8 depends on the key's length, and the replay has to be the
            // last entry.
            var envelope = KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, "");
            return (null, envelope[(envelope.IndexOf("#" + UserDataManager.LOAD_DATA_REPLAY_KEY, StringComparison.Ordinal) + 8)..]);
        }
        driver.PlayToEnd();
        driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton");
        driver.WaitForTurn();
        driver.PlayToEnd();
        run.Host.RunSeconds(0.5f);
        Assert.True(driver.Find("Canvas/Popups/ResultPopup").ActiveInHierarchy);
        // Read while the run is still open, after the result popup has shown that the game is
        // over.
        return (ReplayRecorder.Instance.LastFinished, null);
    }

    /// <summary>
    /// The claim stays as it was, so an edit to one event is the only difference from the real
    /// replay.
    /// </summary>
    private static Replay with(Replay real, int index, Func<ReplayEvent, ReplayEvent> edit) =>
        new(real.Seed, real.StartPieces, real.Events.Select((e, i) => i == index ? edit(e) : e).ToList(), real.Claim);

    private static Replay with(Replay real, ReplayClaim claim) => new(real.Seed, real.StartPieces, real.Events, claim);

    /// <summary>
    /// The new event takes the given index and the later ones move up by one: put in at 4, it
    /// pushes the old event 4 to 5.
    /// </summary>
    private static Replay inserted(Replay real, int index, ReplayEvent e) =>
        new(real.Seed, real.StartPieces, real.Events.Take(index).Append(e).Concat(real.Events.Skip(index)).ToList(), real.Claim);
}
