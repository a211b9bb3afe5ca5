namespace Ninefold.Game.Tests;

/// <summary>A clear of two groups or more earns one word over the board, bigger for bigger clears.</summary>
public sealed class PraiseTests
{
    private static BlockData upright(int length) => Shapes.Of([.. Enumerable.Range(0, length).Select(y => (0, y))]);

    // The bottom rows up to the count, full but for column 8, which an upright piece then fills; with
    // the rest of column 8 full as well, the piece completes that column too.
    private static SavedGame rows(int count, bool andColumn) => new()
    {
        Pads = [upright(count), Shapes.Of((0, 0)), null],
        Cells = SavedGame.Where((x, y) => (y < count && x < 8) || (andColumn && x == 8 && y >= count)),
    };

    public static TheoryData<string, int, bool, string?, float> Clears => new()
    {
        { "one row", 1, false, null, 0f },
        { "two rows", 2, false, "GREAT!", 64f },
        { "three rows", 3, false, "EXCELLENT!", 78f },
        { "four rows", 4, false, "AMAZING!", 92f },
        { "four rows and a column", 4, true, "AMAZING!", 92f },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void TheWordAndItsSizeFollowTheGroupsClearedAndItShowsOnce(string what, int rowCount, bool andColumn, string? word, float size)
    {
        using var run = new GameSceneRun(savedGame: rows(rowCount, andColumn).Text);
        run.Host.Step();
        var praise = run.Driver.Find("GameEngine/MapView/Praise").GetComponent<PraiseWord>()!;
        var shown = new List<string?>();
        run.Host.FrameEnded = () =>
        {
            if (shown.Count == 0 || shown[^1] != praise.Shown)
            {
                shown.Add(praise.Shown);
            }
        };

        run.Driver.DragPiece(0, 8, 0);
        run.Host.RunSeconds(GameConfig.BLOCK_ONMAP_TIME + 0.05f);

        Assert.True(GameSceneRun.Board.GetMapBlock(0, 0)!.MapType == MapBlock.eMapState.EMPTY, what);
        Assert.Equal(word, praise.Shown);
        if (word != null)
        {
            Assert.Equal(size, praise._text!.FontSize);
        }
        run.Host.RunSeconds(2f);
        Assert.Null(praise.Shown);
        Assert.Equal(word == null ? [null] : [null, word, null], shown);
    }

    // In a fever (no banner to wait for), the next placement follows while the last one's word still shows.
    [Fact]
    public void TheNextPlacementsWordTakesOverFromOneStillShowing()
    {
        var saved = new SavedGame
        {
            IsFever = true,
            Pads = [upright(3), upright(2), null],
            Cells = SavedGame.Where((x, y) => (y is <= 2 or 6 or 7) && x < 8),
        };
        using var run = new GameSceneRun(savedGame: saved.Text);
        run.Host.Step();
        var praise = run.Driver.Find("GameEngine/MapView/Praise").GetComponent<PraiseWord>()!;

        run.Driver.DragPiece(0, 8, 0);
        run.Settle();
        Assert.Equal("AMAZING!", praise.Shown);
        run.Driver.DragPiece(1, 8, 6);
        run.Host.RunSeconds(GameConfig.BLOCK_ONMAP_TIME + 0.05f);

        Assert.Equal("GREAT!", praise.Shown);
    }
}
