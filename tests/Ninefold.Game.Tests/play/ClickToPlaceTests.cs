/*
 * Plays a small saved game with mouse clicks and checks where a piece ends up after being picked
 * up without holding the button. ClickDriver picks a piece from its pad and glides it over a cell;
 * the tests then look at the previewed cells, the game state and TouchManager, and finish with a
 * click, a drag or a cancelling input. Each test starts its own run and disposes it, while the
 * board, pads and data are reached through static members of GameSceneRun, so they belong to the
 * run in progress.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Clicking to place with the mouse: a click in place picks a piece up, it rides the pointer with its preview, button up, and the next click lets it go or puts it back.</summary>
public sealed class ClickToPlaceTests
{
    /// <summary>
    /// Pad 0 holds the two-cell horizontal piece the tests move. The first four cells of row 8 are
    /// filled so that this piece cannot be placed at (2, 8).
    /// </summary>
    private static readonly SavedGame _game = new()
    {
        Pads = [Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0)), Shapes.Of((0, 0), (0, 1))],
        Cells = SavedGame.Where((x, y) => y == 8 && x < 4),
    };

    /// <summary>
    /// The cells showing the landing preview; a cell without a block has no state to compare and
    /// drops out.
    /// </summary>
    private static List<(int, int)> Previewed() => SavedGame.AllCells
        .Where(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.Block?.BlockState == Block.eBlockState.MAP_BLOCK_SELECT)
        .ToList();

    /// <summary>
    /// Runs one frame of the loaded game before handing it over; the caller has to dispose the run.
    /// </summary>
    private static GameSceneRun Start()
    {
        var run = new GameSceneRun(savedGame: _game.Text);
        run.Host.Step();
        return run;
    }

    [Fact]
    public void AClickPicksThePieceUpItRidesThePointerWithItsPreviewAndTheNextClickPlacesIt()
    {
        using var run = Start();
        var clicks = new ClickDriver(run.Driver);

        var over = clicks.PickAndGlide(0, 2, 3);

        // The piece is selected and following although the button is up, which sets riding apart
        // from dragging.
        Assert.Equal((eGameState.PLAYER_SELECT, true, false), (run.State, TouchManager.Instance.FollowsPointer, run.Host.Input.GetMouseButton()));
        Assert.Equal([(2, 3), (3, 3)], Previewed());
        // 67 pixels along the screen's y axis carry the piece across one cell, from row 3 to row
        // 2, and the preview has to follow before the click.
        clicks.Glide(over, over + new Vector2(0f, 67f), 4);
        Assert.Equal([(2, 2), (3, 2)], Previewed());
        clicks.Click(over + new Vector2(0f, 67f));
        run.Settle();

        Assert.True(GameSceneRun.Board.GetMapBlock(2, 2)!.OnBlock() && GameSceneRun.Board.GetMapBlock(3, 2)!.OnBlock());
        // One pick sound, one drop sound and one counted placement show that the two clicks made a
        // single move.
        Assert.Equal((1, 1, 1), (run.CountSounds("block_pick"), run.CountSounds("block_drop"), GameSceneRun.Data.PlayBlockCount));
        Assert.False(TouchManager.Instance.IsDragging);
    }

    /// <summary>Every way of putting a riding piece back leaves the board and the score as they were and the piece on its pad.</summary>
    [Theory]
    [InlineData("a click where it does not fit")]
    [InlineData("a click on its own pad")]
    [InlineData("a click on another pad")]
    [InlineData("Esc")]
    [InlineData("the right button")]
    [InlineData("the window losing the focus")]
    public void ARidingPieceGoesBackOnItsPad(string how)
    {
        using var run = Start();
        var clicks = new ClickDriver(run.Driver);
        var piece = GameSceneRun.Pads.PieceOn(0)!;
        // Taken before the pick, as the position the piece has to return to exactly.
        var resting = piece.Node.Position;

        // Over (2, 8) the piece would cover two filled cells, so no preview shows and a click here
        // cannot place it.
        var over = clicks.PickAndGlide(0, 2, 8);
        Assert.Empty(Previewed());
        switch (how)
        {
            case "a click where it does not fit":
                clicks.Click(over);
                break;
            case "a click on its own pad":
                // The pointer has to travel to the pad first, since the click acts at the place
                // where it is made.
                clicks.Glide(over, run.Host.ScreenPointOf(run.Driver.Pad(0)));
                clicks.Click(run.Host.ScreenPointOf(run.Driver.Pad(0)));
                break;
            case "a click on another pad":
                clicks.Glide(over, run.Host.ScreenPointOf(run.Driver.Pad(2)));
                clicks.Click(run.Host.ScreenPointOf(run.Driver.Pad(2)));
                break;
            case "Esc":
                run.Host.TapKey(Key.Escape);
                break;
            case "the right button":
                run.Host.RightClick();
                run.Host.Step();
                break;
            default:
                run.Host.SetFocused(false);
                run.Host.Step();
                break;
        }
        // Gives the piece time to travel back, as its position is compared exactly below.
        run.Host.RunSeconds(0.5f);

        Assert.Equal((eGameState.PLAYER_IDLE, resting, false), (run.State, piece.Node.Position, TouchManager.Instance.IsDragging));
        Assert.Equal((0, 0), (GameSceneRun.Data.PlayBlockCount, run.CountSounds("block_drop")));
        Assert.Empty(Previewed());
        // Losing the focus also pauses the game; the other ways, Esc among them, only put the
        // piece back.
        Assert.Equal(how == "the window losing the focus", run.Popup("PausePopup").ActiveSelf);
    }

    /// <summary>A press that wobbles less than the slop before its release is still a click; one that goes further is a drag, let go where it is released.</summary>
    [Theory]
    [InlineData(TouchManager.CLICK_SLOP - 2f, true)]
    [InlineData(TouchManager.CLICK_SLOP + 2f, false)]
    public void APressThatWandersPastTheSlopIsADragAndNoClick(float wander, bool rides)
    {
        using var run = Start();
        var pad = run.Host.ScreenPointOf(run.Driver.Pad(0));

        run.Host.MouseDown(pad);
        run.Host.Step();
        run.Host.MouseMove(pad + new Vector2(wander, 0f));
        run.Host.Step();
        // The release is back at the starting point in both cases, so the outcome depends on how
        // far the press wandered and not on where it ended. Past the slop it is a drag let go over
        // the pad, which leaves the game idle.
        run.Host.MouseUp(pad);
        run.Host.Step();

        Assert.Equal(rides, TouchManager.Instance.FollowsPointer);
        Assert.Equal(rides ? eGameState.PLAYER_SELECT : eGameState.PLAYER_IDLE, run.State);
    }

    [Fact]
    public void TheSecondClickMayDragTooAndLetsThePieceGoWhereItIsReleased()
    {
        using var run = Start();
        var clicks = new ClickDriver(run.Driver);
        var over = clicks.PickAndGlide(0, 2, 3);

        // The press lands where the piece would already fit, at (2, 3), but must not place it
        // there. Released 140 pixels further, two columns on, it covers (4, 3) and (5, 3).
        run.Driver.Drag(over, over + new Vector2(140f, 0f));
        run.Settle();

        Assert.True(GameSceneRun.Board.GetMapBlock(4, 3)!.OnBlock() && GameSceneRun.Board.GetMapBlock(5, 3)!.OnBlock());
    }
}
