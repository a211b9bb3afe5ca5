/*
 * Plays the real game scene through a simulated controller and checks where the piece, the focus
 * and the pause popup end up. Start builds the scene from a saved position, connects the
 * controller and steps a frame; a test then taps or holds buttons on the host and reads the
 * outcome from the game's managers, the cursor's nodes and the recorded sounds. The managers are
 * reached through static instances, so a run has to exist before the properties here are read, and
 * "using" ends that run with the test.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The pads played with a game controller: the focus along the pads, the buttons that pick, place and put back, a held direction's repeats, and a controller that goes.</summary>
public sealed class GamepadPlayTests
{
    // The top row is taken from the left up to x = 3, so a domino fits first at (4, 8) in reading order.
    private static readonly SavedGame _topRowTaken = new()
    {
        Pads = [Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0)), Shapes.Of((0, 0), (0, 1))],
        Cells = SavedGame.Where((x, y) => y == 8 && x < 4),
    };

    // Pad 1 is empty: the focus passes it by.
    private static readonly SavedGame _middleEmpty = new()
    {
        Pads = [Shapes.Of((0, 0), (1, 0)), null, Shapes.Of((0, 0), (0, 1))],
        Cells = [],
    };

    private static KeyboardControl Control => KeyboardControl.Instance;

    private static GamepadControl Pad => GamepadControl.Instance;

    /// <summary>
    /// Looked up by its path in the built scene, so it works only after a run has been started.
    /// </summary>
    private static KeyboardCursor Cursor(GameSceneRun run) => run.Driver.Find("GameEngine/KeyboardCursor").GetComponent<KeyboardCursor>()!;

    private static GameSceneRun Start(SavedGame game, FrameTimes? frames = null)
    {
        // The saved text has to go in through the constructor, which stores it before it loads the
        // scene.
        var run = new GameSceneRun(savedGame: game.Text, frameTimes: frames);
        run.Host.ConnectPad();
        run.Host.Step();
        return run;
    }

    [Fact]
    public void TheDPadWalksTheFocusAlongThePadsWithAPieceAndAPicksUpTheFocusedOne()
    {
        using var run = Start(_middleEmpty);

        // One press lands on pad 2 because pad 1 is empty; the focus moves while nothing is held,
        // hence the -1.
        run.Host.TapPad(PadButton.Right);
        Assert.Equal((2, -1, KeyboardControl.eDevice.PAD), (Pad.FocusedPad, Control.HeldPad, Control.Device));
        Assert.True(Cursor(run)._frame!.ActiveSelf);
        Assert.Equal([true, false, true], Cursor(run)._caps.Select(c => c.ActiveSelf));
        Assert.Equal(("LB", "RB"), (Cursor(run)._capTexts[0].Text, Cursor(run)._capTexts[2].Text));
        // Right at the last pad and Up both leave the focus at 2: it does not wrap round as X does
        // with a held piece.
        run.Host.TapPad(PadButton.Right);
        run.Host.TapPad(PadButton.Up);
        Assert.Equal(2, Pad.FocusedPad);
        run.Host.TapPad(PadButton.Left);
        run.Host.TapPad(PadButton.A);

        Assert.Equal((0, eGameState.PLAYER_SELECT, 1), (Control.HeldPad, run.State, run.CountSounds("block_pick")));
        // On an empty board the first place in reading order is the left end of the top row, and y
        // = 8 is the top.
        Assert.Equal((0, 8), (Control.CellX, Control.CellY));
    }

    [Fact]
    public void TheDirectionsMoveTheHeldPieceAPlacesItAndTheFocusMovesOnToAPadWithAPiece()
    {
        using var run = Start(_topRowTaken);

        // The piece starts at (4, 8); Down and Right take it to (5, 7), so the domino covers (5,
        // 7) and (6, 7).
        run.Host.TapPad(PadButton.LeftShoulder);
        Assert.Equal((4, 8), (Control.CellX, Control.CellY));
        run.Host.TapPad(PadButton.Down);
        run.Host.TapPad(PadButton.Right);
        run.Host.TapPad(PadButton.A);
        run.Settle();

        Assert.True(GameSceneRun.Board.GetMapBlock(5, 7)!.OnBlock() && GameSceneRun.Board.GetMapBlock(6, 7)!.OnBlock());
        Assert.Equal((1, 1), (GameSceneRun.Data.PlayBlockCount, run.CountSounds("block_drop")));
        // The focus is read one frame after the turn has settled; pad 0 is now empty, so it has
        // gone on to pad 1.
        run.Host.Step();
        Assert.Equal(1, Pad.FocusedPad);
    }

    /// <summary>LB, Y and RB pick their pads; the held pad's own button puts it back, X moves on to the next pad with a piece, round the end.</summary>
    [Theory]
    [InlineData(new[] { PadButton.Y }, 1)]
    [InlineData(new[] { PadButton.RightShoulder, PadButton.LeftShoulder }, 0)]
    [InlineData(new[] { PadButton.Y, PadButton.Y }, -1)]
    [InlineData(new[] { PadButton.Y, PadButton.X }, 2)]
    [InlineData(new[] { PadButton.RightShoulder, PadButton.X }, 0)]
    [InlineData(new[] { PadButton.LeftShoulder, PadButton.B }, -1)]
    public void TheShouldersYAndXPickPadsDirectlyAndBPutsThePieceBack(PadButton[] buttons, int heldAfter)
    {
        using var run = Start(_topRowTaken);

        foreach (var button in buttons)
        {
            run.Host.TapPad(button);
        }

        Assert.Equal(heldAfter, Control.HeldPad);
        Assert.Equal(heldAfter < 0 ? eGameState.PLAYER_IDLE : eGameState.PLAYER_SELECT, run.State);
        // B puts a held piece back without also pausing, though with nothing held the same button
        // opens the popup.
        Assert.False(run.Popup("PausePopup").ActiveSelf);
        Assert.Equal((0, 0), (GameSceneRun.Data.PlayBlockCount, run.CountSounds("block_drop")));
    }

    [Theory]
    [InlineData(PadButton.Start, PadButton.Start)]
    [InlineData(PadButton.B, PadButton.B)]
    [InlineData(PadButton.Start, PadButton.A)]
    public void StartOrBWithNothingHeldPausesAndStartBOrResumeGoOnAgain(PadButton opening, PadButton closing)
    {
        using var run = Start(_topRowTaken);

        run.Host.TapPad(opening);
        // A time scale of 0 shows that the game itself stands still, not only that the popup is
        // up.
        Assert.Equal((true, 0f), (run.Popup("PausePopup").ActiveSelf, Time.TimeScale));
        run.Host.RunSeconds(0.5f);
        run.Host.TapPad(closing);

        Assert.Equal((false, 1f), (run.Popup("PausePopup").ActiveSelf, Time.TimeScale));
    }

    /// <summary>Held, a direction moves the piece as it is pressed, again after 0.4 s and then every 0.1 s, on real time however the frames fall.</summary>
    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void AHeldDirectionMovesThePieceOnAndOnAtTheRepeatRate(string frames)
    {
        using var run = Start(_topRowTaken, JitteryFrames.Of(frames, 3));
        // Y picks the single cell of pad 1, which first fits at (4, 8) and has the whole column
        // below it free to move down.
        run.Host.TapPad(PadButton.Y);
        run.Host.HoldPad(PadButton.Down);
        run.Host.Step();
        // Taken after the step that sees the press, so the first move is already made when the
        // measured time starts.
        var pressedAt = Time.RealTime;
        while (Time.RealTime - pressedAt < 0.62)
        {
            run.Host.Step();
        }
        // The last frame may overshoot 0.62 s by an amount that depends on the pattern, so the
        // expected moves are worked out from the time really held.
        var held = Time.RealTime - pressedAt;
        run.Host.ReleasePad(PadButton.Down);
        run.Host.RunSeconds(0.5f);

        // One move for the press, one at 0.4 s and one for each full 0.1 s after that. Held for
        // 0.62 s: 1 + floor(2.2) + 1 = 4 moves, so the piece ends at y = 4. The 1e-4 keeps a time
        // that falls right on a repeat from being rounded down to one move fewer.
        var steps = 1 + (held < 0.4 ? 0 : (int)Math.Floor((held - 0.4) / 0.1 + 1e-4) + 1);
        Assert.Equal((4, 8 - steps), (Control.CellX, Control.CellY));
    }

    public static TheoryData<string> FramePatterns() => new(JitteryFrames.Patterns);

    [Fact]
    public void AControllerThatGoesWhileItHoldsAPiecePutsItBackAndPausesAndOnePluggedInAgainPlaysOn()
    {
        using var run = Start(_topRowTaken);
        var piece = GameSceneRun.Pads.PieceOn(0)!;
        var resting = piece.Node.Position;
        run.Host.TapPad(PadButton.LeftShoulder);
        run.Host.TapPad(PadButton.Left);
        // Right is still down when the controller goes, so the loss comes in the middle of a held
        // direction.
        run.Host.HoldPad(PadButton.Right);
        run.Host.Step();

        run.Host.ConnectPad(false);
        run.Host.Step();

        Assert.Equal((-1, eGameState.PLAYER_IDLE, resting), (Control.HeldPad, run.State, piece.Node.Position));
        Assert.True(run.Popup("PausePopup").ActiveSelf);
        run.Host.RunSeconds(1f);
        run.Host.ConnectPad();
        run.Host.RunSeconds(0.5f);
        run.Host.TapPad(PadButton.A);
        Assert.False(run.Popup("PausePopup").ActiveSelf);
        run.Host.TapPad(PadButton.LeftShoulder);
        // The piece stands at its first fit again: neither the earlier Left nor the Right that was
        // held has any effect on the new pick.
        Assert.Equal((0, (4, 8)), (Control.HeldPad, (Control.CellX, Control.CellY)));
    }

    [Fact]
    public void AControllerLyingUnusedThatGoesPausesNothing()
    {
        using var run = Start(_topRowTaken);
        // The piece is played with the mouse while the controller is connected, so the pointer is
        // the device in use when the controller goes.
        run.Driver.DragPiece(1, 5, 3);
        run.Settle();

        run.Host.ConnectPad(false);
        run.Host.Step();

        Assert.False(run.Popup("PausePopup").ActiveSelf);
        Assert.Equal(KeyboardControl.eDevice.POINTER, Control.Device);
    }

    [Fact]
    public void TheMouseTakesOverFromTheControllerAsSoonAsItMoves()
    {
        using var run = Start(_topRowTaken);
        run.Host.TapPad(PadButton.LeftShoulder);

        run.Host.MouseMove(new Vector2(100f, 100f));
        run.Host.Step(2);

        Assert.Equal((-1, eGameState.PLAYER_IDLE, KeyboardControl.eDevice.POINTER), (Control.HeldPad, run.State, Control.Device));
        // The "or" inside Assert.False demands that both the frame and the first pad's cap are
        // hidden.
        Assert.False(Cursor(run)._frame!.ActiveSelf || Cursor(run)._caps[0].ActiveSelf);
    }
}
