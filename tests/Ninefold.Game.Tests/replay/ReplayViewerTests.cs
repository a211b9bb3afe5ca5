/*
 * Plays a seeded game through the real scenes, opens it from RECORDS in the replay viewer and
 * checks how the viewer runs, pauses, steps and leaves. Each test calls playAGame first, because
 * watchFirstRow needs a finished game to have a row to click. The constructor hands in-memory
 * stores to one GameRun, and progress() reads the same stores, so a test can compare them before
 * and after watching. Waiting goes through runUntil, which steps the host frame by frame and fails
 * as soon as the viewer reports that it stopped.
 */
using System.Globalization;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// A finished game watched again from its RECORDS row in the real game scene: it comes to the end
/// its replay claims at every speed and with uneven frames, pauses and steps move by move, leaves
/// for RECORDS, and changes nothing of the player's progress.
/// </summary>
public sealed class ReplayViewerTests : IDisposable
{
    private const string PLATFORM_BUTTON = "Canvas/PlatformButton";
    private const string RANKING_BUTTON = "Canvas/Popups/PlatformPopup/Edge/Panel/RankingButton";
    /// <summary>
    /// Looked up under the overlay's node, while the paths that begin with Canvas go through the
    /// Driver.
    /// </summary>
    private const string FIRST_ROW_PLAY = "Leaderboard/Edge/Panel/Row1/Replay/PlayButton";
    private const string CONTINUE_BUTTON = "Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton";
    private const string RESULT_POPUP = "Canvas/Popups/ResultPopup";

    /// <summary>
    /// Read by the field initialiser, before the constructor body sets the invariant culture, so
    /// Dispose can put back the one the test started with.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly MemoryTextStorage _records = new();
    private readonly MemoryTextStorage _statistics = new();
    private readonly MemoryReplayStorage _replays = new();
    private readonly LocalGameServices _client;
    private readonly GameRun _run;

    public ReplayViewerTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _client = new LocalGameServices(_records, new SteppingClock());
        _run = new GameRun(client: _client, statistics: _statistics, frameTimes: JitteryFrames.Of("4–40 ms", 5), seed: 21).WithTutorialDone();
        // Set before a test plays anything, so the finished game's replay lands in _replays, where
        // progress() reads it.
        ReplayShelf.Instance.Storage = _replays;
    }

    private GameDriver Driver => _run.Driver;

    private HeadlessHost Host => _run.Host;

    public void Dispose()
    {
        // A test may end with its viewer still open; it is destroyed while the run it lives in
        // still exists.
        ReplayViewer.Current?.Node.Destroy();
        _run.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    public static TheoryData<float, string> SpeedsAndFrames() => new()
    {
        { 1f, "4–40 ms" },
        { 2f, "5/30 ms" },
        { 4f, "12–20 ms" },
        { 4f, "4–40 ms" },
    };

    [Theory]
    [MemberData(nameof(SpeedsAndFrames))]
    public void AWatchedGameComesToItsClaimedEndAndLeavesEveryRecordAsItWas(float speed, string frames)
    {
        var replay = playAGame();
        // Taken after the game, which itself changes scores and counts, so that a difference later
        // can only come from watching.
        var before = progress();

        var viewer = watchFirstRow(frames);
        viewer.SetSpeed(speed);
        runToEnd(viewer);

        // The claim is taken from the game the viewer has just played out, so it has to be read
        // before Escape leaves the scene.
        Assert.Equal(replay.Claim, ReplayRecorder.Instance.ClaimNow(finished: true));
        Assert.True(Driver.Find(RESULT_POPUP).ActiveSelf);
        Assert.Equal(replay.MoveCount, viewer.MovesMade);
        Host.RunSeconds(1f);
        Host.TapKey(Key.Escape);
        Driver.WaitForScene(SceneNames.LOBBY_SCENE);
        Host.Step(3);
        Assert.True(_client.Overlay!.Node.Find("Leaderboard")!.ActiveSelf, "leaving the viewer did not come back to RECORDS");
        Assert.Null(ReplayViewer.Current);
        Assert.False(GamePlayback.Instance.IsActive);
        Assert.Equal(before, progress());
    }

    [Fact]
    public void AViewerWatchesInItsOwnRunAlone()
    {
        playAGame();
        var viewer = watchFirstRow("4–40 ms");

        // The second host becomes the current one when built, so the lookup finds no viewer there.
        // The first runtime is activated again by hand before the viewer is looked up once more.
        using (new HeadlessHost())
        {
            Assert.Null(ReplayViewer.Current);
        }
        Host.Runtime.Activate();
        Assert.Same(viewer, ReplayViewer.Current);
    }

    [Theory]
    [InlineData("4–40 ms", 1f)]
    [InlineData("4–40 ms", 4f)]
    [InlineData("5/30 ms", 4f)]
    [InlineData("4–200 ms", 4f)]
    public void PausedTheGameStandsStillAndAStepMakesOneMoveAndPausesAgain(string frames, float speed)
    {
        playAGame();
        var viewer = watchFirstRow(frames);
        viewer.SetSpeed(speed);
        runUntil(() => viewer.MovesMade >= 5, "five moves");

        Host.TapKey(Key.Space);
        var time = InGameDataManager.Instance.PlayTime;
        // Read after the pause, since play may have gone past the five moves waited for; the steps
        // below count from here.
        var made = viewer.MovesMade;
        Host.Step(60);
        Assert.True(viewer.IsPaused);
        Assert.Equal((time, made), (InGameDataManager.Instance.PlayTime, viewer.MovesMade));

        // Odd steps use Right and even ones N, so both keys are tried. Paused at 5 moves, the
        // third step has to bring the count to 8.
        for (var step = 1; step <= 8; step++)
        {
            Host.TapKey(step % 2 == 0 ? Key.N : Key.Right);
            // runUntil looks before it steps, so a key that did nothing would return here at once
            // and fail on the move count below.
            runUntil(() => viewer.IsPaused, "the step to pause again");
            Assert.Equal(made + step, viewer.MovesMade);
            // A step pauses only once the board is ready for the next move, or the game is over if
            // that move was its last.
            Assert.True(GameEngine.Instance.WaitsForMove || GameEngine.Instance.EngineState == eGameState.GAME_END);
            // Thirty more frames show that the step does not run on into a second move.
            Host.Step(30);
            Assert.Equal(made + step, viewer.MovesMade);
        }

        Host.TapKey(Key.Space);
        // Eight is the number of steps made above, so one move more proves that play goes on by
        // itself.
        runUntil(() => viewer.MovesMade > made + 8, "play to go on");
    }

    [Fact]
    public void TheButtonsUnderThePadsPauseStepAndSetTheSpeed()
    {
        playAGame();
        var viewer = watchFirstRow("4–40 ms");
        runUntil(() => viewer.MovesMade >= 2, "two moves");
        void click(string button) => Host.Click(viewer.Node.Find("ReplayViewerCanvas/Row/" + button)!);

        click("Speed4Button");
        Assert.Equal(4f, viewer.Speed);
        click("PauseButton");
        Assert.True(viewer.IsPaused);
        Assert.Contains("PAUSED", viewer.Node.GetComponentInChildren<ReplayViewerBar>()!.Status);
        var made = viewer.MovesMade;
        click("StepButton");
        runUntil(() => viewer.IsPaused, "the step to pause again");
        Assert.Equal(made + 1, viewer.MovesMade);
        // This leaves by the game scene's own button in the middle of a paused replay, not by
        // Escape after its end.
        Driver.Click("Canvas/BackButton");
        Driver.WaitForScene(SceneNames.LOBBY_SCENE);
    }

    // A whole game by the scatter bot, continued once, to its result and back to the lobby; then a
    // new game left after two moves, so that there is a stored game for watching to leave alone.
    private Replay playAGame()
    {
        Driver.Launch();
        Driver.EnterGame("Canvas/NewGameButton");
        Driver.PlayToEnd();
        // The first play to the end stops at the continue offer; only the second, after
        // continuing, comes to the result.
        Driver.Click(CONTINUE_BUTTON);
        Driver.WaitForTurn();
        Driver.PlayToEnd();
        Host.RunSeconds(1f);
        Driver.Click(RESULT_POPUP + "/Edge/Panel/CloseButton");
        Driver.WaitForScene(SceneNames.LOBBY_SCENE);
        var finished = ReplayRecorder.Instance.LastFinished!;
        Driver.EnterGame("Canvas/NewGameButton");
        Driver.PlayOneMove();
        Driver.PlayOneMove();
        Driver.Click("Canvas/BackButton");
        Driver.WaitForScene(SceneNames.LOBBY_SCENE);
        Host.Step(2);
        // Without a stored game, the comparison of progress() would have nothing there that
        // watching could spoil.
        Assert.NotEqual("", KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, ""));
        return finished;
    }

    private ReplayViewer watchFirstRow(string frames)
    {
        Driver.Click(PLATFORM_BUTTON);
        Driver.Click(RANKING_BUTTON);
        Host.RunSeconds(1f);
        // Changed only now that the game has been played, so the replay runs over other frames
        // than those it was recorded on.
        Host.FrameTimes = JitteryFrames.Of(frames, 9);
        var play = _client.Overlay!.Node.Find(FIRST_ROW_PLAY)!;
        Assert.True(play.ActiveInHierarchy, "the best game's row shows no play button");
        // Only one game has been finished, so it is both the best and the last, and both places
        // must offer it.
        Assert.True(_client.Overlay.Node.Find("Leaderboard/Edge/Panel/LastGame")!.ActiveInHierarchy, "the last game shows no play button");
        Host.Click(play);
        var viewer = ReplayViewer.Current!;
        // On failure the message gives the subtitle shown in RECORDS and the names of the kept
        // replays.
        Assert.True(viewer != null, _client.Overlay.Node.Find("Leaderboard/Edge/Panel/Subtitle")!.GetComponent<UiText>()!.Text + " / " + string.Join(",", _replays.Names()));
        Driver.WaitForScene(SceneNames.GAME_SCENE);
        return viewer;
    }

    private void runToEnd(ReplayViewer viewer) => runUntil(() => viewer.IsAtEnd && Driver.Find(RESULT_POPUP).ActiveSelf, "the replay's end");

    private void runUntil(Func<bool> done, string what)
    {
        // The condition is tested before each step, so one already met costs no frame. The limit
        // turns a viewer that hangs into a failed test.
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < 200_000, $"the viewer never came to {what}");
            Assert.Null(ReplayViewer.Current?.Stopped);
            Host.Step();
        }
    }

    // Everything of the player's that watching could touch: scores, counts, statistics, records, the stored game and the kept replays.
    private (int, int, long, string?, string?, string, int, string) progress()
    {
        var user = UserDataManager.Instance;
        // Names are sorted and contents turned into text, so the tuples compare by value whatever
        // order the storage lists them in.
        var kept = string.Join(",", _replays.Names().Order(StringComparer.Ordinal).Select(n => n + ":" + Convert.ToBase64String(_replays.Read(n)!)));
        return (user.BestScore, user.PlayCount, user.destroyBlockCount, _records.Text, _statistics.Text,
            KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, ""), _replays.Changes, kept);
    }
}
