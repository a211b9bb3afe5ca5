/*
 * Checks which touches may move a piece: those that cannot pick one up leave the game as it was,
 * and a second finger has no say while the first is dragging. Both tests resume a checkerboard
 * position in which only single cells fit, send pointer input through the driver or host, and
 * compare pieces, sounds, states and occupied cells. Input takes effect as the host steps, so the
 * order of touches and steps is part of each test.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class TouchTests
{
    // A checkerboard leaves only single holes: the domino on pad 0 is greyed, the cells fit.
    private static readonly SavedGame _holes = new()
    {
        Pads = [Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0)), Shapes.Of((0, 0))],
        Cells = SavedGame.Where((x, y) => (x + y) % 2 == 0),
    };

    /// <summary>
    /// Pairs both pointers with the four kinds of touch, eight cases in all; the strings also steer
    /// the test's branches, so the two must be changed together.
    /// </summary>
    public static TheoryData<Pointer, string> IgnoredTouches()
    {
        var data = new TheoryData<Pointer, string>();
        foreach (var pointer in new[] { Pointer.Mouse, Pointer.Touch })
        {
            foreach (var touch in new[] { "on a greyed piece", "off the pads", "on an emptied pad", "while a placement resolves" })
            {
                data.Add(pointer, touch);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(IgnoredTouches))]
    public void ATouchThatCannotPickAPieceStartsNothingAndItsMovesAndEndDoNothing(Pointer pointer, string touch)
    {
        using var run = new GameSceneRun(savedGame: _holes.Text, platform: pointer == Pointer.Touch ? PlatformKind.Android : PlatformKind.Desktop);
        run.Host.Step();
        Assert.False(GameSceneRun.Pads.PieceOn(0)!.isEnable);
        var placements = 0;
        // These two cases first need a real placement: the single cell from pad 1 goes to the hole
        // at (1, 0). It adds one pick, one select state and one occupied cell to the counts
        // expected below.
        if (touch is "on an emptied pad" or "while a placement resolves")
        {
            run.Driver.DragPiece(1, 1, 0, pointer: pointer);
            placements = 1;
            // Only the emptied-pad case waits for the placement to finish; the other goes on while
            // the state is still PLAYER_ONMAP.
            if (touch == "on an emptied pad")
            {
                run.Settle();
            }
            Assert.Equal(touch == "on an emptied pad" ? eGameState.PLAYER_IDLE : eGameState.PLAYER_ONMAP, run.State);
        }
        var from = touch switch
        {
            "on a greyed piece" => run.Host.ScreenPointOf(run.Driver.Pad(0)),
            "off the pads" => run.Host.ScreenPointOf(new Vector3(0f, PlayLayout.PADS_Y + 160f, 0f)),
            "on an emptied pad" => run.Host.ScreenPointOf(run.Driver.Pad(1)),
            _ => run.Host.ScreenPointOf(run.Driver.Pad(2)),
        };
        // (3, 0) is a hole, as 3 + 0 is odd, so a single cell picked up by mistake would land
        // there and change the count of cells.
        var to = run.Host.ScreenPointOf(GameSceneRun.Board.GetMapBlock(3, 0)!.Node);
        // Taken after the preparing placement, so the comparison below sees only what the ignored
        // drag did.
        var pieces = Enumerable.Range(0, 3).Select(i => GameSceneRun.Pads.PieceOn(i)).ToArray();
        var positions = pieces.Select(p => p?.Node.Position).ToArray();

        run.Driver.Drag(from, to, pointer: pointer);
        run.Settle();

        Assert.Equal(placements, run.CountSounds("block_pick"));
        Assert.Equal(placements, run.States.Count(s => s.state == eGameState.PLAYER_SELECT));
        Assert.Equal(pieces, Enumerable.Range(0, 3).Select(i => GameSceneRun.Pads.PieceOn(i)));
        Assert.Equal(positions, pieces.Select(p => p?.Node.Position));
        // The checkerboard fills 41 of the 81 cells, those where x + y is even.
        Assert.Equal(41 + placements, SavedGame.AllCells.Count(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.OnBlock()));
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
    }

    /// <summary>
    /// The second finger lands on pad 2, whose piece could be picked up, so only the drag already
    /// going on keeps that piece where it is.
    /// </summary>
    [Fact]
    public void WithASecondFingerDownOnlyTheFirstMovesThePiece()
    {
        using var run = new GameSceneRun(savedGame: _holes.Text, platform: PlatformKind.Android);
        run.Host.Step();
        var host = run.Host;
        var piece = GameSceneRun.Pads.PieceOn(1)!;
        var (from, to) = run.Driver.DragPoints(1, 1, 0);
        var secondFrom = host.ScreenPointOf(run.Driver.Pad(2));
        var secondTo = secondFrom + new Vector2(-150f, -300f);
        host.TouchDown(0, from);
        host.Step();
        host.TouchDown(1, secondFrom);
        host.Step();
        // Taken after the pick-up, so any shift of the piece on being lifted is part of the
        // starting point and not of the movement measured below.
        var lifted = piece.Node.Position;
        var camera = Camera.Main!;
        Vector3 world(Vector2 screen) => camera.ScreenToWorldPoint(new Vector3(screen, 0f));

        for (var i = 1; i <= 12; i++)
        {
            var first = Vector2.Lerp(from, to, i / 12f);
            host.TouchMove(0, first);
            host.TouchMove(1, Vector2.Lerp(secondFrom, secondTo, i / 12f));
            host.Step();
            // Reckoned from the start of the drag, not from the last frame, so errors cannot add
            // up: the piece has moved MOVE_OPTION_VALUE times the first finger's whole way in
            // world units, whatever the second finger did.
            var expected = lifted + (world(first) - world(from)) * GameConfig.MOVE_OPTION_VALUE;
            Assert.Equal(expected.X, piece.Node.Position.X, 3);
            Assert.Equal(expected.Y, piece.Node.Position.Y, 3);
        }
        host.Step(2);
        host.TouchUp(0);
        host.Step();
        // The second finger is still down after the first has let go; its late move and release
        // must not start a drag of their own.
        host.TouchMove(1, secondFrom);
        host.Step();
        host.TouchUp(1);
        run.Settle();

        Assert.True(GameSceneRun.Board.GetMapBlock(1, 0)!.OnBlock());
        Assert.Null(GameSceneRun.Pads.PieceOn(1));
        Assert.NotNull(GameSceneRun.Pads.PieceOn(2));
        Assert.Equal(1, run.CountSounds("block_pick"));
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
    }
}
