/*
 * Runs the game scene headless from stored games on screens of many shapes and checks which layout
 * is chosen, where the parts land and that play goes on in it. Each test builds a GameSceneRun,
 * lets its host run so that the scene is laid out, acts through the driver or host, and then reads
 * the board, pads and camera. Tests that call SetScreenSize in mid-run let the host run again
 * before they read positions. The helpers at the end read the live board and camera, so the moment
 * at which they are called decides what they return.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class LayoutTests
{
    // A few pieces on the board and three different shapes in hand, so that a lost or swapped one shows.
    private static readonly SavedGame _midGame = new()
    {
        Score = 120,
        Pads = [Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0)), Shapes.Of((0, 0), (0, 1), (1, 1))],
        Cells = [(0, 0), (1, 0), (4, 4), (8, 8)],
    };

    /// <summary>
    /// Each row is width, height and whether the wide layout is expected. 1100/1280 is 0.86 and
    /// 1200/1280 is 0.94, so these two rows bracket the switch near 11/12, which is 0.92.
    /// </summary>
    public static TheoryData<int, int, bool> Screens() => new()
    {
        { 720, 1280, false },
        // Up to about 11:12 the column shows the board larger; from there the side-by-side layout does,
        // fitted to the width up to 4:3 (a 4:3 and a 5:4 screen, a square one).
        { 1100, 1280, false },
        { 1200, 1280, true },
        { 1280, 1280, true },
        { 1600, 1280, true },
        { 1707, 1280, true },
        { 2276, 1280, true },
        { 2987, 1280, true },
        { 1280, 720, true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheScreensShapeChoosesTheLayoutAndEverythingShowsWholeAndApart(int width, int height, bool wide)
    {
        using var run = new GameSceneRun(savedGame: _midGame.Text, screen: new ScreenSize(width, height));
        run.Host.Step();

        Assert.Equal(wide, GameEngine.Instance.Layout.IsWide);
        var parts = ShownParts.Of(run);
        var screen = new ScreenBox(0f, 0f, width, height);
        foreach (var (name, rect) in parts)
        {
            Assert.True(screen.Holds(rect), $"{name} at {rect} leaves the {width}×{height} screen");
        }
        // Starting j at i + 1 compares each pair once and never a part with itself. Overlaps is
        // strict, so parts that only share an edge pass.
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.False(parts[i].rect.Overlaps(parts[j].rect), $"{parts[i].name} at {parts[i].rect} overlaps {parts[j].name} at {parts[j].rect}");
            }
        }
        // Relies on ShownParts.Of listing the board first and giving the pads names that begin
        // with "pad".
        var board = parts[0].rect;
        var pads = parts.Where(p => p.name.StartsWith("pad", StringComparison.Ordinal)).Select(p => p.rect).ToList();
        // Wide: the pads stand beside the board; tall: under it.
        Assert.All(pads, pad => Assert.True(wide ? pad.Left >= board.Right : pad.Top >= board.Bottom, $"pad at {pad} beside a board at {board}"));
        if (wide)
        {
            Assert.True(board.Height > height * 0.45f, $"the board, {board.Height} high, does not use the {height}-pixel height");
            // The side, in pixels, that the board and its margin would have in the portrait
            // column: the smaller of the two ratios to the reference size is what limits the
            // column on this screen. The wide layout has to beat it to be worth choosing.
            var inColumn = (ShownParts.BoardSide + 26f) * Math.Min(width / UiCanvas.ReferenceWidth, height / UiCanvas.ReferenceHeight);
            Assert.True(board.Height > inColumn, $"the board, {board.Height} high, is no larger than the portrait column's {inColumn}");
        }
    }

    /// <summary>
    /// Proves that screen points still map to the right pads and cells in the wide layout, by
    /// dropping two pieces and reading the board.
    /// </summary>
    [Theory]
    [InlineData(1707, 1280)]
    [InlineData(2276, 1280)]
    [InlineData(1280, 720)]
    public void OnAWideScreenTheMouseDragsPiecesOntoTheBoard(int width, int height)
    {
        using var run = new GameSceneRun(savedGame: _midGame.Text, screen: new ScreenSize(width, height));
        run.Host.Step();

        run.Driver.DragPiece(0, 2, 3);
        // The first placement must resolve before the next drag, because a touch made meanwhile
        // picks nothing up.
        run.Settle();
        run.Driver.DragPiece(2, 6, 0);
        run.Settle();

        // The two-cell piece dropped at (2, 3) adds (2, 3) and (3, 3); the three-cell one at (6,
        // 0) adds (6, 0), (6, 1) and (7, 1). Pad 1 keeps its piece, so no new hand is dealt and
        // the used pads stay empty.
        Assert.Equal(filled(_midGame.Cells.Concat([(2, 3), (3, 3), (6, 0), (6, 1), (7, 1)])), filled(boardCells()));
        Assert.Null(GameSceneRun.Pads.PieceOn(0));
        Assert.Null(GameSceneRun.Pads.PieceOn(2));
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
    }

    /// <summary>
    /// With true, the window changes shape between letting go and the clear, so a position
    /// remembered from the release would be out of date when the points appear.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnAWideScreenThePointsRiseWhereAPieceAtTheBoardsLeftEdgeWasLetGo(bool turnedTallBeforeTheClear)
    {
        // The single cell fills the gap of the leftmost column and clears it.
        var leftColumn = new SavedGame { Cells = SavedGame.Where((x, y) => x == 0 && y != 5) };
        using var run = new GameSceneRun(savedGame: leftColumn.Text, screen: new ScreenSize(1707, 1280));
        run.Host.Step();

        run.Driver.DragPiece(1, 0, 5);
        if (turnedTallBeforeTheClear)
        {
            // No step comes between the release and this call, so the placement is still
            // unresolved when the size changes.
            run.Host.Runtime.SetScreenSize(720, 1280);
        }
        // Runs just past the time a placement takes to resolve: the column has cleared and its
        // points are still showing.
        run.Host.RunSeconds(GameConfig.BLOCK_ONMAP_TIME + 0.2f);

        // The points are root nodes of the scene, not children of the board, so the roots are
        // searched by name; inactive ones are left out.
        var texts = Enumerable.Range(0, Scenes.Active.RootCount).Select(Scenes.Active.GetRoot)
            .Where(node => node.Name == "ScoreText" && node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(texts);
        // Read after the run, so in the turned case this is where the cell stands in the tall
        // layout.
        var cell = run.Driver.Cell(0, 5).Node.Position;
        Assert.All(texts, text => Assert.InRange(text.Position.X, cell.X - GameConfig.BLOCK_WIDTH_SIZE, cell.X + GameConfig.BLOCK_WIDTH_SIZE));
        // It starts on the cell and rises.
        Assert.All(texts, text => Assert.InRange(text.Position.Y, cell.Y - GameConfig.BLOCK_HEIGHT_HEIGHT / 2f, cell.Y + ScoreStack.RISE + GameConfig.BLOCK_HEIGHT_HEIGHT / 2f));
    }

    /// <summary>
    /// Goes from portrait to wide and back, with a piece placed in each of the first two layouts,
    /// and compares the game's content and the places of its parts separately.
    /// </summary>
    [Fact]
    public void TurningTheWindowWideAndBackMidGameKeepsTheGameAndPutsEverythingBack()
    {
        using var run = new GameSceneRun(savedGame: _midGame.Text);
        run.Host.Step();
        run.Driver.DragPiece(1, 5, 5);
        run.Settle();
        // Both are taken once the first placement has settled, so that only the change of window
        // can make a later reading differ.
        var game = snapshot(run);
        var portrait = placements(run);

        run.Host.Runtime.SetScreenSize(2276, 1280);
        run.Host.Step();

        Assert.True(GameEngine.Instance.Layout.IsWide);
        Assert.Equal(game, snapshot(run));
        // Pad 1 was emptied above, so only the pieces on pads 0 and 2 can be checked against their
        // pads' new places.
        Assert.All([0, 2], pad => Assert.Equal(flat(run.Driver.Pad(pad).Position), flat(GameSceneRun.Pads.PieceOn(pad)!.Node.Position)));
        run.Driver.DragPiece(0, 2, 3);
        run.Settle();
        Assert.True(run.Driver.Cell(2, 3).OnBlock() && run.Driver.Cell(3, 3).OnBlock());

        run.Host.Runtime.SetScreenSize(720, 1280);
        run.Host.Step();

        Assert.False(GameEngine.Instance.Layout.IsWide);
        // The comparison covers pads but not pieces, so the piece placed while the window was wide
        // does not upset it.
        Assert.Equal(portrait, placements(run));
    }

    /// <summary>
    /// The cases go from wide to tall, from tall to wide, and from wide to a square screen, which
    /// is wide as well but laid out differently.
    /// </summary>
    [Theory]
    [InlineData(2276, 1280, 720, 1280)]
    [InlineData(720, 1280, 2276, 1280)]
    [InlineData(2276, 1280, 1280, 1280)]
    public void AWindowReshapedUnderAHeldPieceIsLaidOutAtOnceAndThePieceStaysInHand(int width, int height, int newWidth, int newHeight)
    {
        using var run = new GameSceneRun(savedGame: _midGame.Text, screen: new ScreenSize(width, height));
        run.Host.Step();
        var pointer = run.Driver.PickAndHoldOver(1, 5, 5);
        var piece = GameSceneRun.Pads.PieceOn(1)!.Node;
        // The offset from pointer to piece in world units, measured with the camera of the old
        // layout; it has to survive the change.
        var grip = flat(piece.Position) - worldOf(pointer);
        var applied = GameEngine.Instance.Layout;

        run.Host.Runtime.SetScreenSize(newWidth, newHeight);
        run.Host.Step();

        // Compares the whole layout and not just IsWide, which stays true in the third case.
        Assert.NotEqual(applied, GameEngine.Instance.Layout);
        var screen = new ScreenBox(0f, 0f, newWidth, newHeight);
        Assert.All(ShownParts.Of(run), part => Assert.True(screen.Holds(part.rect), $"{part.name} at {part.rect} leaves the {newWidth}×{newHeight} screen"));
        Assert.True(TouchManager.Instance.IsDragging);
        Assert.Equal(eGameState.PLAYER_SELECT, run.State);
        // The pointer has not moved on the screen, but worldOf now goes through the new camera and
        // gives another world point; the piece must have followed it with the same offset, to
        // within one unit.
        Assert.True(Vector2.Distance(grip, flat(piece.Position) - worldOf(pointer)) < 1f, $"the piece at {piece.Position} no longer rides the pointer at {worldOf(pointer)}");

        // The drag goes on in the new layout: on to the cell (2, 3) and let go there.
        var wanted = flat(run.Driver.Cell(2, 3).Node.Position - GameSceneRun.Pads.PieceOn(1)!.AnchorPos);
        // A dragged piece moves MOVE_OPTION_VALUE times as far as the pointer, so the distance the
        // piece still has to go is divided by that factor to find how far the pointer must go. The
        // result is turned back into a screen point for the driver.
        var release = run.Host.ScreenPointOf(new Vector3(worldOf(pointer) + (wanted - flat(piece.Position)) / GameConfig.MOVE_OPTION_VALUE, 0f));
        // Moves in six equal parts, a frame for each, the last of them (i = 6) exactly on the
        // release point.
        for (var i = 1; i <= 6; i++)
        {
            run.Driver.MovePointer(Vector2.Lerp(pointer, release, i / 6f), Pointer.Mouse);
            run.Host.Step();
        }
        run.Host.Step(2);
        run.Driver.Release(release, Pointer.Mouse);
        run.Host.Step();
        run.Settle();

        Assert.Equal(filled(_midGame.Cells.Append((2, 3))), filled(boardCells()));
        Assert.Null(GameSceneRun.Pads.PieceOn(1));
        Assert.All([0, 2], pad => Assert.Equal(flat(run.Driver.Pad(pad).Position), flat(GameSceneRun.Pads.PieceOn(pad)!.Node.Position)));
    }

    /// <summary>
    /// A piece held with the keys belongs to a board cell and not to a pointer, so after the turn
    /// it must stand over the same cell at that cell's new position.
    /// </summary>
    [Fact]
    public void AWindowTurnedTallUnderAPieceHeldWithTheKeysKeepsItOnItsCell()
    {
        using var run = new GameSceneRun(savedGame: _midGame.Text, screen: new ScreenSize(2276, 1280));
        run.Host.Step();
        run.Host.TapKey(Key.Digit1);
        run.Host.TapKey(Key.Right);
        // Read from the control rather than written down, so the test does not depend on the cell
        // where a piece first appears.
        var cell = (KeyboardControl.Instance.CellX, KeyboardControl.Instance.CellY);

        run.Host.Runtime.SetScreenSize(720, 1280);
        run.Host.Step();

        Assert.False(GameEngine.Instance.Layout.IsWide);
        Assert.True(KeyboardControl.Instance.IsHolding);
        var piece = GameSceneRun.Pads.PieceOn(0)!;
        // Taking the anchor's offset from the cell's position gives the place of the piece's node
        // when its anchor lies on that cell.
        Assert.Equal(flat(run.Driver.Cell(cell.Item1, cell.Item2).Node.Position - piece.AnchorPos), flat(piece.Node.Position));
        run.Host.TapKey(Key.Enter);
        run.Settle();

        // Pad 0 holds a piece two cells wide, so Enter fills the remembered cell and its
        // right-hand neighbour.
        Assert.Equal(filled(_midGame.Cells.Concat([cell, (cell.Item1 + 1, cell.Item2)])), filled(boardCells()));
    }

    /// <summary>
    /// Covers a tutorial that starts wide and one that starts on the default screen and is turned
    /// wide after a second.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTutorialOnAWideScreenShowsItsLineClearOfTheBoardAndPadsAndItsFingerFromThePiece(bool turnedWideDuringIt)
    {
        using var run = new GameSceneRun(tutorialDone: false, screen: turnedWideDuringIt ? null : new ScreenSize(1707, 1280));
        run.Host.RunSeconds(1f);
        if (turnedWideDuringIt)
        {
            run.Host.Runtime.SetScreenSize(1707, 1280);
            run.Host.Step();
        }

        Assert.True(GameEngine.Instance.Layout.IsWide);
        var hint = run.Driver.Find("GameEngine/tutorialHint").GetComponent<TextLabel>()!;
        // Font size and text width are in world units, and this turns them into pixels. The line's
        // width is estimated at 0.6 of the font size for each character: 20 characters at size 30
        // would count as 360 units.
        var ppu = Camera.Main!.PixelsPerUnit.Y;
        // Wide enough for the widest of the tutorial's lines.
        var line = ScreenBox.Around(run.Host.ScreenPointOf(hint.Node), new Vector2(hint.Text.Length * hint.FontSize * 0.6f, hint.FontSize) * ppu);
        Assert.True(new ScreenBox(0f, 0f, 1707f, 1280f).Holds(line), $"the line at {line}");
        Assert.All(ShownParts.Of(run), part => Assert.False(part.rect.Overlaps(line), $"the line at {line} over {part.name} at {part.rect}"));
        if (turnedWideDuringIt)
        {
            // Only the turned case can leave the finger behind at the piece's old place, so its
            // distance from the piece is checked just one frame after the turn.
            var finger = run.Driver.Find("GameEngine/tutorialFinger").Position;
            var piece = GameSceneRun.Pads.PieceOn(0)!.Node.Position;
            Assert.True(Vector2.Distance(flat(finger), flat(piece)) < 30f, $"the finger at {finger} starts away from the piece at {piece}");
        }
        // Playing the step through to the next one shows that the tutorial can also be finished
        // here, not only seen.
        run.Driver.PlayTutorialStep();
        Assert.Equal(TutorialManager.eTutorialStep.DESTROY_VERTICAL, TutorialManager.Instance.TutorialStep);
    }

    /// <summary>
    /// Tries a tall screen and a very wide one, since a veil sized for one shape could leave bars
    /// on the other.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(2987, 1280)]
    public void ThePauseCardsVeilCoversTheWholeScreen(int width, int height)
    {
        using var run = new GameSceneRun(savedGame: _midGame.Text, screen: new ScreenSize(width, height));
        run.Host.Step();

        run.Host.TapKey(Key.P);
        run.Host.RunSeconds(0.5f);

        var veil = run.Popup("PausePopup/Background");
        Assert.True(veil.ActiveInHierarchy);
        // The image's size is in canvas units; the canvas scale for this screen turns it into
        // pixels.
        var size = veil.GetComponent<UiImage>()!.Size * UiCanvas.ScaleFor(new ScreenSize(width, height));
        // Here the veil's box must hold the screen's, the reverse of the check made for the parts.
        Assert.True(ScreenBox.Around(run.Host.ScreenPointOf(veil), size).Holds(new ScreenBox(0f, 0f, width, height)), $"a veil of {size} on a {width}×{height} screen");
    }

    private static IEnumerable<(int x, int y)> boardCells() => SavedGame.AllCells.Where(c => GameSceneRun.Board.GetMapBlock(c.x, c.y)!.OnBlock());

    /// <summary>
    /// Sorting by x and then y makes two sets of cells compare equal whatever order they were
    /// listed in; a repeated cell would still show.
    /// </summary>
    private static string filled(IEnumerable<(int x, int y)> cells) => string.Join(" ", cells.OrderBy(c => c.x).ThenBy(c => c.y));

    /// <summary>
    /// Puts cells, score, the three pads ("-" for an empty one), state and stored text into one
    /// string, so that a single comparison catches a change in any of them.
    /// </summary>
    private static string snapshot(GameSceneRun run) =>
        $"{filled(boardCells())} score {GameSceneRun.Data.CurrentScore} pads {string.Join(",", Enumerable.Range(0, 3).Select(i => GameSceneRun.Pads.PieceOn(i)?.Data.ToJson() ?? "-"))} state {run.State} stored {run.StoredGame}";

    /// <summary>
    /// Uses screen points, so it depends on the camera as well as on the nodes' own positions.
    /// </summary>
    private static string placements(GameSceneRun run) =>
        string.Join(" ", new[] { run.Driver.Find("GameEngine/MapView"), run.Driver.Pad(0), run.Driver.Pad(1), run.Driver.Pad(2), run.Driver.Find("Canvas/Score"), run.Driver.Find("Canvas/BackButton") }
            .Select(node => run.Host.ScreenPointOf(node).ToString()))
        + " camera " + Camera.Main!.OrthographicSize;

    private static Vector2 flat(Vector3 point) => new(point.X, point.Y);

    /// <summary>
    /// Goes through the camera as it is now: the same screen point gives another world point after
    /// a change of layout.
    /// </summary>
    private static Vector2 worldOf(Vector2 screen) => flat(Camera.Main!.ScreenToWorldPoint(new Vector3(screen, 0f)));
}
