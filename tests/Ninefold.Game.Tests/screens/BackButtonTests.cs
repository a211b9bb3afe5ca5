/*
 * Presses BACK in the game scene during the tutorial, twice in a row and in the middle of a
 * placement's timed routines, and checks the scene, the score and the stored game afterwards. Each
 * run starts from an undone tutorial or a SavedGame's text, so the board is known beforehand. The
 * tests that leave go on through the lobby's CONTINUE button to see what the stored game brings
 * back. For some placement cases framesAfterRelease first plays the same opening in a rehearsal
 * run to find the frame to press in, so both runs must take the same steps.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class BackButtonTests
{
    private const string BACK_BUTTON = "Canvas/BackButton";

    [Fact]
    public void TheBackButtonDoesNothingDuringTheTutorial()
    {
        using var run = new GameSceneRun(tutorialDone: false);
        run.StepUntil(eGameState.PLAYER_IDLE);
        var scene = Scenes.Active;

        var back = run.Driver.Find(BACK_BUTTON);
        run.Host.Click(back);
        // Calls the handler directly after the real click, so that it is tried even when the
        // button takes no clicks.
        back.GetComponent<UiButton>()!.Clicked!();
        // Two seconds are time enough for a scene change to show, had one been started.
        run.Host.RunSeconds(2f);

        Assert.Same(scene, Scenes.Active);
        Assert.Equal(TutorialManager.eTutorialStep.DESTROY_HORIZONAL, TutorialManager.Instance.TutorialStep);
        // Playing the step moves the tutorial on to the vertical one, which shows that the presses
        // left it in working order.
        run.Driver.PlayTutorialStep();
        Assert.Equal(TutorialManager.eTutorialStep.DESTROY_VERTICAL, TutorialManager.Instance.TutorialStep);
    }

    /// <summary>BACK does nothing in the first tutorial and reads so: faded, taking no clicks or keys, until the tutorial ends.</summary>
    [Fact]
    public void DuringTheFirstTutorialTheBackButtonReadsFadedAndComesAliveWhenTheTutorialEnds()
    {
        using var run = new GameSceneRun(tutorialDone: false);
        run.StepUntil(eGameState.PLAYER_IDLE);
        run.Host.Step();
        assertBack(run, live: false);

        run.Driver.PlayTutorial();
        run.Settle();
        run.Host.Step();

        Assert.False(TutorialManager.Instance.isTutorial);
        assertBack(run, live: true);
    }

    /// <summary>
    /// Compares whether the button takes input, its text colour and its icon colour as one tuple,
    /// so a failure shows all three. Both colours are the faint one when it is not live.
    /// </summary>
    private static void assertBack(GameSceneRun run, bool live)
    {
        var back = run.Driver.Find(BACK_BUTTON);
        var look = LookColors.Current;
        Assert.Equal(
            (live, live ? look.Label : look.Faint, live ? GameConfig.COLOR_KEVARO_MINT : look.Faint),
            (back.GetComponent<UiButton>()!.Interactable, back.Find("Text")!.GetComponent<UiText>()!.Color, back.Find("Icon")!.GetComponent<UiImage>()!.Color));
    }

    [Fact]
    public void TwoPressesOfTheBackButtonStartOneSceneChangeToTheLobbyWhereTheGameResumesFromItsLastStoredTurn()
    {
        var saved = new SavedGame { Score = 40, Cells = [(8, 8)] };
        using var run = new GameSceneRun(savedGame: saved.Text);
        var loadingScenes = 0;
        // Counts the loading scene's builds and still builds it, so the change can go on to the
        // lobby.
        Scenes.Register(SceneNames.LOADING_SCENE, _ =>
        {
            loadingScenes++;
            LoadingSceneBuilder.Build();
        });
        run.Host.Step();
        run.Driver.DragPiece(0, 2, 2);
        // The turn has to finish before the stored game is read, or the placed piece would be
        // missing from it.
        run.Settle();
        var stored = run.StoredGame;
        var back = run.Driver.Find(BACK_BUTTON).GetComponent<UiButton>()!;

        // Both calls come without a frame between them, so the second arrives before the first
        // scene change has had a step to run.
        back.Clicked!();
        back.Clicked();
        goToLobby(run);

        Assert.Equal(1, loadingScenes);
        Assert.Equal(stored, run.StoredGame);
        Assert.True(run.Driver.Find("Canvas/ContinueButton").ActiveSelf);

        run.Driver.Click("Canvas/ContinueButton");
        run.Host.RunSeconds(1f);
        Assert.Equal(SceneNames.GAME_SCENE, Scenes.Active.Name);
        Assert.Equal(40, GameSceneRun.Data.CurrentScore);
        // The cell at (8, 8) comes from the saved game and the one at (2, 2) from the piece
        // dragged there, whose pad must now be empty.
        Assert.Equal([(2, 2), (8, 8)], SavedGame.AllCells.Where(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.OnBlock()));
        Assert.Null(GameSceneRun.Pads.PieceOn(0));
        Assert.NotNull(GameSceneRun.Pads.PieceOn(1));
    }

    // Row 0 waits for its last cell and opens fever; the full square on the right clears at the re-check.
    private static readonly SavedGame _feverOpening = new()
    {
        Score = 10,
        FeverPoint = 2,
        Cells = SavedGame.Where((x, y) => (y == 0 && x > 0) || (x >= 6 && y is >= 3 and <= 5)),
    };

    [Theory]
    [InlineData("while the piece settles")]
    [InlineData("in the frame the clearing is due")]
    [InlineData("while the row disappears and its score floats")]
    [InlineData("in the frame the fever re-check is due")]
    [InlineData("in the frame the turn's end is due")]
    public void LeavingDuringAPlacementsWaitsLeavesNothingActingOnTheBoardAndThePads(string moment)
    {
        // The rehearsal is disposed when this returns, before the run under test is built.
        var pressFrame = framesAfterRelease(moment);
        using var run = new GameSceneRun(savedGame: _feverOpening.Text);
        run.Host.Step();
        var stored = run.StoredGame;
        run.Driver.DragPiece(0, 0, 0);
        var released = Time.FrameCount;
        var back = run.Host.ScreenPointOf(run.Driver.Find(BACK_BUTTON));
        // The button is held down early and let go in the chosen frame. With a press frame of 6,
        // the loop ends at five frames after the release and the mouse goes up for the sixth.
        run.Host.MouseDown(back);
        while (Time.FrameCount < released + pressFrame - 1)
        {
            run.Host.Step();
        }
        // Confirms that the placement is still under way just before BACK takes effect.
        Assert.Equal(eGameState.PLAYER_ONMAP, run.State);
        // A routine that outlived the scene would add to the score or play a sound, so both are
        // noted now and compared two seconds later.
        var score = GameSceneRun.Data.CurrentScore;
        var sounds = run.Host.Sounds.Count;

        run.Host.MouseUp(back);
        run.Host.RunSeconds(2f);

        Assert.Equal(SceneNames.LOBBY_SCENE, Scenes.Active.Name);
        Assert.Equal(score, GameSceneRun.Data.CurrentScore);
        Assert.Equal(sounds, run.Host.Sounds.Count);
        Assert.Equal(stored, run.StoredGame);
        Assert.DoesNotContain(run.Host.LogLines, l => l.Level != LogLevel.Info);
        foreach (var key in new[] { IngameTemplates.BLOCK, IngameTemplates.MAP_BLOCK, IngameTemplates.CONTROL_BLOCK, IngameTemplates.CONTROL_PAD })
        {
            // Takes out as many nodes as the pool says are free. A node given back twice would
            // come out twice and make the distinct count smaller.
            var free = Enumerable.Range(0, Pool.FreeCount(key)).Select(_ => Pool.Spawn(key)).ToList();
            Assert.Equal(free.Count, free.Distinct().Count());
            Assert.All(free, node => Assert.False(node.IsDestroyed));
        }

        run.Driver.Click("Canvas/ContinueButton");
        run.Host.RunSeconds(1f);
        Assert.Equal(10, GameSceneRun.Data.CurrentScore);
        // Eight cells of row 0 and the nine of the square make 17. The piece dropped at (0, 0) is
        // not among them, as its turn was never stored, and it is back on pad 0.
        Assert.Equal(17, SavedGame.AllCells.Count(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.OnBlock()));
        Assert.NotNull(GameSceneRun.Pads.PieceOn(0));
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
    }

    // Frames from the piece's release to the press: fixed for the animations, rehearsed for the
    // frames in which a routine's wait ends, which are the frames where a stale routine would act.
    private static int framesAfterRelease(string moment)
    {
        switch (moment)
        {
            case "while the piece settles":
                return 6;
            case "while the row disappears and its score floats":
                return 24;
        }
        using var rehearsal = new GameSceneRun(savedGame: _feverOpening.Text);
        rehearsal.Host.Step();
        rehearsal.Driver.DragPiece(0, 0, 0);
        var released = Time.FrameCount;
        rehearsal.Settle();
        // Pins the course of the score, so that indexes 1 and 2 below mean the changes to 19 and
        // to 28. If scoring changes, this fails before a wrong frame is used.
        Assert.Equal([0, 19, 28, 109], rehearsal.Scores);
        // The frame found is counted from the piece's release. The last arm takes the final state
        // change, and would also take a moment that is misspelt.
        return moment switch
        {
            "in the frame the clearing is due" => rehearsal.ScoreFrames[1],
            "in the frame the fever re-check is due" => rehearsal.ScoreFrames[2],
            _ => rehearsal.States[^1].frame,
        } - released;
    }

    private static void goToLobby(GameSceneRun run)
    {
        // Gives up quietly after 120 frames; the caller's own checks on the lobby then fail.
        for (var frame = 0; frame < 120 && Scenes.Active.Name != SceneNames.LOBBY_SCENE; frame++)
        {
            run.Host.Step();
        }
        run.Host.Step();
    }
}
