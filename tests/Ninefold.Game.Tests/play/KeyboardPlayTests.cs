/*
 * Plays the real game scene with key presses and checks that the pieces, the board's preview, the
 * cursor and the stored game follow. Most tests load a saved position into a GameSceneRun, step
 * once, tap keys on its host, and read the result from the game's managers and the recorded states
 * and sounds. One plays a whole game twice, by keys and by mouse, and compares what is left;
 * another goes through the tutorial. Settle is called where a placement has to finish first, and
 * left out where the state in the middle of it is the point.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The pads played with the keys alone: the same pick, move and drop as the mouse's, and a cursor that shows them.</summary>
public sealed class KeyboardPlayTests
{
    // The top row is taken from the left up to x = 3, so a domino fits first at (4, 8) in reading order.
    private static readonly SavedGame _topRowTaken = new()
    {
        Pads = [Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0)), Shapes.Of((0, 0), (0, 1))],
        Cells = SavedGame.Where((x, y) => y == 8 && x < 4),
    };

    // A checkerboard leaves only single holes: the domino on pad 0 is greyed, the cells fit.
    private static readonly SavedGame _holes = new()
    {
        Pads = [Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0)), Shapes.Of((0, 0))],
        Cells = SavedGame.Where((x, y) => (x + y) % 2 == 0),
    };

    // The top row is taken but for its left corner, and single cells wait on the pads.
    private static readonly SavedGame _topRowButTheCorner = new()
    {
        Cells = SavedGame.Where((x, y) => y == 8 && x > 0),
    };

    private static KeyboardControl Control => KeyboardControl.Instance;

    /// <summary>How the piece's blocks draw: their colours and sorting orders.</summary>
    private static List<(Color, int)> LookOf(ControlBlock piece) => Enumerable.Range(0, piece.GetBlockCount())
        .Select(i => piece.GetBlock(i)!._sprite!)
        .Select(sprite => (sprite.Color, sprite.SortingOrder))
        .ToList();

    /// <summary>
    /// Needs a built scene, since the cursor is found by its path among the scene's nodes.
    /// </summary>
    private static KeyboardCursor Cursor(GameSceneRun run) => run.Driver.Find("GameEngine/KeyboardCursor").GetComponent<KeyboardCursor>()!;

    /// <summary>The board cells the board previews the held piece on, in board order.</summary>
    private static List<(int, int)> Previewed() => SavedGame.AllCells
        .Where(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.Block?.BlockState == Block.eBlockState.MAP_BLOCK_SELECT)
        .ToList();

    [Fact]
    public void AWholeGamePlayedByKeysEndsOnTheBoardThatTheSameMovesWithTheMouseLeave()
    {
        // Both games start from the same seed, which GameSceneRun sets, so they can be compared
        // move for move; the first run is disposed before the second begins.
        var (byKeys, keysResult) = playWholeGame(byKeys: true);
        var (byMouse, mouseResult) = playWholeGame(byKeys: false);

        // Play time is set to 0 on both sides, as keys and mouse need not take equally long over
        // the same moves.
        Assert.Equal(byMouse with { PlayTime = 0 }, byKeys with { PlayTime = 0 });
        Assert.Equal(mouseResult, keysResult);
        // Keeps the comparison from passing on two games that ended after next to nothing.
        Assert.True(byKeys.PlayBlockCount > 10);
    }

    /// <summary>
    /// Plays to the end twice, since the first end offers to continue and only the second leads to
    /// the result. Returns the final snapshot with the score text the result popup shows.
    /// </summary>
    private static (GameSnapshot final, string result) playWholeGame(bool byKeys)
    {
        using var run = new GameSceneRun();
        var keys = new KeyDriver(run.Driver);
        run.Settle();
        for (var end = 0; end < 2; end++)
        {
            if (byKeys)
            {
                keys.PlayToEnd();
            }
            else
            {
                run.Driver.PlayToEnd();
            }
            if (end == 0)
            {
                // The popup is looked for a moment after play has ended, not in the very same
                // frame.
                run.Host.RunSeconds(0.2f);
                Assert.True(run.Popup("ContinuePopup").ActiveSelf);
                if (byKeys)
                {
                    // Presses whichever button has the focus, so this also relies on the popup
                    // focusing the one that continues the game.
                    keys.PressFocused();
                }
                else
                {
                    run.Driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton");
                }
                run.Settle();
            }
        }
        run.Host.RunSeconds(0.2f);
        Assert.True(run.Popup("ResultPopup").ActiveSelf);
        if (byKeys)
        {
            // The mouse has stayed at its starting point, so the game by keys was really played
            // without the pointer.
            Assert.Equal(Vector2.Zero, run.Host.Input.MousePosition);
        }
        // Both values are read before "using" disposes the run on the way out.
        return (GameSnapshot.Take(), run.Popup("ResultPopup").Find("Edge/Panel/Score")!.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// The cell let go at (0, 8) completes the top row, which clears; the next piece then first fits
    /// right where that cell went. The board previews it there, so Enter lets it go, instead of
    /// holding on to the last placement's snap and showing nothing.
    /// </summary>
    [Fact]
    public void APiecePickedWhereTheLastOneWentAfterThatOneClearedPreviewsAndGoesThere()
    {
        var saved = new SavedGame { Cells = SavedGame.Where((x, y) => y == 8 && x > 0) };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.Step();
        run.Host.TapKey(Key.Digit1);
        run.Host.TapKey(Key.Enter);
        run.Settle();
        Assert.Equal(9, GameSceneRun.Data.CurrentScore);

        run.Host.TapKey(Key.Digit2);
        Assert.Equal((0, 8), (Control.CellX, Control.CellY));
        Assert.Equal([(0, 8)], Previewed());
        run.Host.TapKey(Key.Enter);
        // No settling here: the state right after Enter already shows that the placement was
        // accepted.
        Assert.Equal(eGameState.PLAYER_ONMAP, run.State);
    }

    [Fact]
    public void ADigitPicksItsPadsPieceWhereItFirstFitsInReadingOrderAndTheBoardPreviewsItThere()
    {
        using var run = new GameSceneRun(savedGame: _topRowTaken.Text);
        run.Host.Step();

        run.Host.TapKey(Key.Digit1);

        Assert.Equal((eGameState.PLAYER_SELECT, 1, 0), (run.State, run.CountSounds("block_pick"), Control.HeldPad));
        // Reading order goes along the top row from the left. Cells 0 to 3 are taken, so the
        // domino's left cell comes to x = 4 and it covers (4, 8) and (5, 8).
        Assert.Equal((4, 8), (Control.CellX, Control.CellY));
        Assert.Equal([(4, 8), (5, 8)], Previewed());
        run.Host.Step();
        Assert.Equal((true, KeyboardCursor.FITS), (Cursor(run)._frame!.ActiveSelf, Cursor(run).FrameColor));
    }

    [Fact]
    public void TheArrowsMoveThePieceACellAtATimeKeepingItOnTheBoardAndEnterPlacesItThroughTheDrop()
    {
        using var run = new GameSceneRun(savedGame: _topRowTaken.Text);
        run.Host.Step();
        run.Host.TapKey(Key.Digit1);

        // The piece is already in the top row, so Up has nowhere to take it.
        run.Host.TapKey(Key.Up);
        Assert.Equal((4, 8), (Control.CellX, Control.CellY));
        // Only three of the five presses have room: the domino is two cells wide, so its left cell
        // stops at x = 7 with the other at x = 8, the board's edge.
        for (var i = 0; i < 5; i++)
        {
            run.Host.TapKey(Key.Right);
        }
        Assert.Equal((7, 8), (Control.CellX, Control.CellY));
        Assert.Equal([(7, 8), (8, 8)], Previewed());
        run.Host.TapKey(Key.Down);
        Assert.Equal([(7, 7), (8, 7)], Previewed());

        run.Host.TapKey(Key.Enter);
        run.Settle();

        Assert.True(GameSceneRun.Board.GetMapBlock(7, 7)!.OnBlock() && GameSceneRun.Board.GetMapBlock(8, 7)!.OnBlock());
        Assert.Null(GameSceneRun.Pads.PieceOn(0));
        Assert.Equal((1, 1, 1), (run.CountSounds("block_drop"), GameSceneRun.Data.PlayBlockCount, run.States.Count(s => s.state == eGameState.PLAYER_ONMAP)));
        // The board is nine cells wide, so cell (7, 7) has the index 7 + 7 * 9 = 70 and the stored
        // game must contain "0_70|". With x and y equal, this does not tell which of them is
        // multiplied by nine.
        Assert.Contains($"0_{7 + 7 * 9}|", run.StoredGame);
        Assert.Equal(-1, Control.HeldPad);
        Assert.False(Cursor(run)._frame!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void WhereThePieceDoesNotFitTheFrameTurnsRedAndPlacingDoesNothing(Key place)
    {
        using var run = new GameSceneRun(savedGame: _topRowTaken.Text);
        run.Host.Step();
        run.Host.TapKey(Key.Digit1);
        // Taken while the piece is held, to show below that the refused placement writes nothing
        // new.
        var stored = run.StoredGame;

        // Left moves the domino onto (3, 8), the last taken cell of the row, so it no longer fits.
        run.Host.TapKey(Key.Left);
        run.Host.TapKey(place);
        // Leaves time for a drop that came late to show itself.
        run.Host.RunSeconds(0.5f);

        Assert.Equal((3, 8), (Control.CellX, Control.CellY));
        Assert.Empty(Previewed());
        Assert.Equal(KeyboardCursor.DOES_NOT_FIT, Cursor(run).FrameColor);
        // With no preview to show the place, the piece itself does: partly transparent, and sorted
        // above the board.
        Assert.All(LookOf(GameSceneRun.Pads.PieceOn(0)!), look => Assert.True(look.Item1.A < 1f && look.Item2 > 1, "the piece is not a ghost over the board"));
        Assert.Equal((eGameState.PLAYER_SELECT, 0, 0), (run.State, run.CountSounds("block_drop"), GameSceneRun.Data.PlayBlockCount));
        Assert.Equal((stored, 0), (run.StoredGame, Control.HeldPad));
    }

    [Theory]
    [InlineData(Key.Escape, -1)]
    [InlineData(Key.Digit1, -1)]
    [InlineData(Key.Digit3, 2)]
    public void EscapeOrADigitPutsThePieceBackOnItsPadAsADropOffTheBoardWould(Key key, int heldAfter)
    {
        using var run = new GameSceneRun(savedGame: _topRowTaken.Text);
        run.Host.Step();
        var piece = GameSceneRun.Pads.PieceOn(0)!;
        // Recorded before the pick, because picking changes the piece's position and look, and all
        // three must come back exactly.
        var (resting, scale, look) = (piece.Node.Position, piece.Node.LocalScale, LookOf(piece));
        run.Host.TapKey(Key.Digit1);
        // Where the piece fits, it is sorted below the preview, the opposite of the ghost drawn
        // where it does not fit.
        Assert.All(LookOf(piece), held => Assert.True(held.Item2 < 1, "the piece is drawn over the board's preview"));
        // Moves the piece to where it does not fit, so that the put-back has to undo the ghost's
        // look as well.
        run.Host.TapKey(Key.Left);
        var savesBefore = run.States.Count(s => s.state == eGameState.PLAYER_IDLE);

        run.Host.TapKey(key);

        Assert.Equal((resting, scale), (piece.Node.Position, piece.Node.LocalScale));
        Assert.Equal(look, LookOf(piece));
        Assert.Equal(heldAfter, Control.HeldPad);
        Assert.Equal(heldAfter < 0 ? eGameState.PLAYER_IDLE : eGameState.PLAYER_SELECT, run.State);
        // The engine goes through idle exactly once, even for Digit3, where the next piece is
        // picked by the same press and the state ends at PLAYER_SELECT.
        Assert.Equal(savesBefore + 1, run.States.Count(s => s.state == eGameState.PLAYER_IDLE));
        // Pad 2 holds an upright domino; x = 4 is the first column whose top cell is free, so it
        // covers (4, 7) and (4, 8).
        Assert.Equal(heldAfter < 0 ? [] : [(4, 7), (4, 8)], Previewed());
        Assert.False(run.Popup("PausePopup").ActiveSelf);
    }

    [Fact]
    public void TheKeysThePlayerBoundPlayThePadsTheirCapsShowThemAndTheOldOnesDoNothing()
    {
        using var run = new GameSceneRun(savedGame: _topRowTaken.Text);
        var keys = KeyBindings.Instance;
        // Bound after the run is built, since its constructor loads the stored bindings, and
        // before the first step. Both slots of PLACE are replaced, so neither Enter nor Space
        // should place any more.
        keys.Bind(KeyBindings.eKeyAction.PICK_PAD_1, 0, Key.Q);
        keys.Bind(KeyBindings.eKeyAction.MOVE_RIGHT, 0, Key.D);
        keys.Bind(KeyBindings.eKeyAction.PLACE, 0, Key.F);
        keys.Bind(KeyBindings.eKeyAction.PLACE, 1, Key.G);
        run.Host.Step();

        run.Host.TapKey(Key.Digit1);
        Assert.Equal(-1, Control.HeldPad);
        run.Host.TapKey(Key.Q);
        run.Host.TapKey(Key.Right);
        run.Host.TapKey(Key.D);
        run.Host.TapKey(Key.Enter);
        run.Host.TapKey(Key.Space);
        // Of the keys pressed since Q only D counted: the piece went from x = 4 to x = 5, and it
        // is still held after Enter and Space.
        Assert.Equal((0, (5, 8)), (Control.HeldPad, (Control.CellX, Control.CellY)));
        Assert.Equal("Q", Cursor(run)._capTexts[0].Text);
        run.Host.TapKey(Key.F);
        run.Settle();

        Assert.True(GameSceneRun.Board.GetMapBlock(5, 8)!.OnBlock() && GameSceneRun.Board.GetMapBlock(6, 8)!.OnBlock());
    }

    [Fact]
    public void AGreyedPieceCannotBePickedAndItsCapShowsItGreyed()
    {
        using var run = new GameSceneRun(savedGame: _holes.Text);
        run.Host.Step();
        // Checks the setup first: without a greyed piece on pad 0, the refused pick below would
        // prove nothing.
        Assert.False(GameSceneRun.Pads.PieceOn(0)!.isEnable);

        run.Host.TapKey(Key.Digit1);
        run.Host.Step();

        Assert.Equal((eGameState.PLAYER_IDLE, 0, -1), (run.State, run.CountSounds("block_pick"), Control.HeldPad));
        var cursor = Cursor(run);
        // The frame stays hidden as no piece is held, yet the cap is shown, in gray where pad 1's
        // is white.
        Assert.Equal((false, true), (cursor._frame!.ActiveSelf, cursor._caps[0].ActiveSelf));
        Assert.Equal(GameConfig.COLOR_MONOKAI_GRAY, cursor._capFaces[0].Color);
        Assert.Equal(GameConfig.COLOR_MONOKAI_WHITE, cursor._capFaces[1].Color);
    }

    [Fact]
    public void TheMouseTakesOverAsSoonAsItMovesAndThenDragsAsEver()
    {
        using var run = new GameSceneRun(savedGame: _topRowTaken.Text);
        run.Host.Step();
        var piece = GameSceneRun.Pads.PieceOn(0)!;
        var resting = piece.Node.Position;
        run.Host.TapKey(Key.Digit1);
        // The caps are up while the keys are in use, which gives the check that they vanish its
        // meaning.
        Assert.True(Cursor(run)._caps[0].ActiveSelf);

        run.Host.MouseMove(new Vector2(100f, 100f));
        run.Host.Step(2);

        Assert.Equal((eGameState.PLAYER_IDLE, -1, resting), (run.State, Control.HeldPad, piece.Node.Position));
        Assert.Empty(Previewed());
        Assert.False(Cursor(run)._frame!.ActiveSelf || Cursor(run)._caps[0].ActiveSelf);
        // A drag of the very piece the keys had held shows that the takeover left it free to be
        // picked up.
        run.Driver.DragPiece(0, 5, 3);
        run.Settle();
        Assert.True(GameSceneRun.Board.GetMapBlock(5, 3)!.OnBlock() && GameSceneRun.Board.GetMapBlock(6, 3)!.OnBlock());
    }

    [Fact]
    public void KeysOfPlayWaitWhileAPlacementResolves()
    {
        using var run = new GameSceneRun(savedGame: _topRowTaken.Text);
        run.Host.Step();
        run.Host.TapKey(Key.Digit2);
        run.Host.TapKey(Key.Enter);
        // The run is not settled on purpose: the next key has to arrive while the placement is
        // still resolving.
        Assert.Equal(eGameState.PLAYER_ONMAP, run.State);

        run.Host.TapKey(Key.Digit1);

        // The one pick counted is that of Digit2, so Digit1 was ignored.
        Assert.Equal((-1, 1), (Control.HeldPad, run.CountSounds("block_pick")));
    }

    [Fact]
    public void TheTutorialCanBePlayedByKeysAloneItsGapBeingThePiecesOnlyPlace()
    {
        using var run = new GameSceneRun(tutorialDone: false);
        run.Settle();

        for (var step = 0; step < 3; step++)
        {
            Assert.Equal(step + 1, (int)TutorialManager.Instance.TutorialStep);
            // Adding the step to Digit1 gives Digit1, Digit2 and Digit3 in turn, so each lesson is
            // played from the next pad.
            run.Host.TapKey(Key.Digit1 + step);
            Assert.Equal((4, 4), (Control.CellX, Control.CellY));
            run.Host.TapKey(Key.Enter);
            // Gives the tutorial time to go on to its next step, whose number is checked at the
            // top of the loop.
            run.Host.RunSeconds(1f);
        }

        Assert.False(TutorialManager.Instance.isTutorial);
        run.Settle();
        // With the tutorial over, the pads hold three pieces to play.
        Assert.Equal(3, GameSceneRun.Pads.GetPlayBlockCount());
    }

    [Fact]
    public void APiecePickedRightWhereTheLastPlacementClearedIsPreviewedThereAndPlaced()
    {
        using var run = new GameSceneRun(savedGame: _topRowButTheCorner.Text);
        run.Host.Step();
        run.Host.TapKey(Key.Digit1);
        run.Host.TapKey(Key.Enter);
        run.Settle();
        // The cell placed at (0, 8) filled the row and the row cleared, so the whole board is
        // empty and (0, 8) is again the first fit.
        Assert.Empty(SavedGame.Where((x, y) => GameSceneRun.Board.GetMapBlock(x, y)!.OnBlock()));

        run.Host.TapKey(Key.Digit2);
        Assert.Equal((0, 8), (Control.CellX, Control.CellY));
        Assert.Equal([(0, 8)], Previewed());
        run.Host.TapKey(Key.Enter);
        run.Settle();

        // Settled this time, so the piece is seen to be on the board and gone from its pad, not
        // merely accepted.
        Assert.True(GameSceneRun.Board.GetMapBlock(0, 8)!.OnBlock());
        Assert.Null(GameSceneRun.Pads.PieceOn(1));
    }
}
