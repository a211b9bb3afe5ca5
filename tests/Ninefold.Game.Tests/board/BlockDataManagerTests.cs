/*
 * Tests the generator of block shapes: how its weights follow the number of placed pieces, how a
 * random draw picks the cell count, and how cells grow and are moved to the origin. Two random
 * sources matter: KRandom decides the cell count and GlobalRandom steers the walk, so tests seed
 * them separately. The generator, the game data and both random sources are shared by the whole
 * process, so the constructor resets the game data and Dispose resets it again together with
 * KRandom's seed.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class BlockDataManagerTests : IDisposable
{
    private readonly BlockDataManager _generator = BlockDataManager.Instance;

    public BlockDataManagerTests()
    {
        InGameDataManager.Instance.Init();
    }

    public void Dispose()
    {
        InGameDataManager.Instance.Init();
        KRandom.SetRandomSeed(0);
    }

    /// <summary>
    /// The rows fit an easy weight that falls from 450 by one per 11 pieces down to 100, and a hard
    /// weight that rises from 10 by one per 7 pieces up to 150. Normal takes the rest of 1000: 2000
    /// pieces give 450 - 181 = 269, then 150, then 581.
    /// </summary>
    [Theory]
    [InlineData(0, 450, 10, 540)]
    [InlineData(11, 449, 11, 540)]
    [InlineData(979, 361, 149, 490)]
    [InlineData(980, 361, 150, 489)]
    [InlineData(2000, 269, 150, 581)]
    [InlineData(3849, 101, 150, 749)]
    [InlineData(3850, 100, 150, 750)]
    [InlineData(100000, 100, 150, 750)]
    public void WeightsDriftWithThePlacedPieces(int placed, int easy, int hard, int normal)
    {
        InGameDataManager.Instance.PlayBlockCount = placed;
        var e = _generator.GetEasyBlockValue();
        var h = _generator.GetHardBlockValue();
        Assert.Equal((easy, hard, normal), (e, h, _generator.GetDefaultBlockValue(e, h)));
    }

    // With no pieces placed: r <= 450 gives 3 cells, 451..460 gives 5, above that 4.
    [Theory]
    [InlineData(450, 3)]
    [InlineData(451, 5)]
    [InlineData(460, 5)]
    [InlineData(461, 4)]
    public void CellCountThresholds(int r, int drawn)
    {
        var seed = SeedWhoseFirstDrawIs(r);
        var counts = new HashSet<int>();
        // A draw of five may stop at four cells, so many walks are tried and at least one must
        // reach the drawn count.
        for (var walkSeed = 0; walkSeed < 60; walkSeed++)
        {
            // Seeded again in every round, because GetBlockData draws from KRandom and the next
            // round needs the same first value r.
            KRandom.SetRandomSeed(seed);
            GlobalRandom.Seed(walkSeed);
            var shape = _generator.GetBlockData();
            AssertCountMatchesDraw(shape, drawn);
            counts.Add(shape.position.Count);
        }
        Assert.Contains(drawn, counts);
    }

    [Fact]
    public void GeneratedShapesKeepTheirInvariants()
    {
        KRandom.SetRandomSeed(11);
        GlobalRandom.Seed(11);
        for (var i = 0; i < 10000; i++)
        {
            // Piece counts run past 3850, where the weights stop changing, and then start again
            // from zero.
            var placed = i % 4500;
            InGameDataManager.Instance.PlayBlockCount = placed;
            var easy = _generator.GetEasyBlockValue();
            var hard = _generator.GetHardBlockValue();
            // A second stream with the same seed replays the generator's own draws.
            var r = KRandom.GetRandomValue("shadow", 0, 1000);
            // The order of the checks sets the bands: with 2000 pieces, r up to 269 gives 3 cells,
            // 270 to 419 gives 5 and the rest 4. The two streams stay in step only while the
            // generator makes one draw per shape.
            var drawn = r <= easy ? 3 : r <= easy + hard ? 5 : 4;
            var shape = _generator.GetBlockData();
            AssertCountMatchesDraw(shape, drawn);
            AssertWellFormed(shape);
        }
    }

    public static TheoryData<int, int, (int, int)[]> CornerCases => new()
    {
        { 0, 0, [(1, 0), (0, 1)] },
        { 3, 0, [(2, 0), (3, 1)] },
        { 0, 3, [(1, 3), (0, 2)] },
        { 3, 3, [(2, 3), (3, 2)] },
    };

    [Theory]
    [MemberData(nameof(CornerCases))]
    public void ACornerStartGrowsOneCellAlongItsTwoOpenSides(int x, int y, (int, int)[] neighbours)
    {
        // Collects the second cells over 80 seeds. Without the final comparison, a generator that
        // always grew the same way would pass.
        var seen = new HashSet<(int, int)>();
        for (var seed = 0; seed < 80; seed++)
        {
            GlobalRandom.Seed(seed);
            var shape = Shapes.Of((x, y));
            var minx = x;
            var miny = y;
            _generator.createBlockPosition(3, 0, 0, ref shape, ref minx, ref miny);
            var second = (shape.position[1].posx, shape.position[1].posy);
            Assert.Contains(second, neighbours);
            seen.Add(second);
            // One cell in the first batch: the third grows from the second, not from the corner.
            Assert.Equal(1, Distance(shape.position[1], shape.position[2]));
        }
        Assert.Equal(neighbours.ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 2)]
    [InlineData(2, 1)]
    public void NormalisationMovesTheBoxToTheOrigin(int minx, int miny)
    {
        var shape = Shapes.Of((minx, miny), (minx + 1, miny), (minx + 1, miny + 1));
        var x = minx;
        var y = miny;
        // For the row (2, 1) the cells (2,1), (3,1), (3,2) each lose (2, 1) and become (0,0),
        // (1,0), (1,1), in unchanged order, and the largest index is 1 both ways.
        _generator.sortingBlockDataIndex(ref shape, ref x, ref y);
        Assert.Equal([(0, 0), (1, 0), (1, 1)], shape.position.Select(c => (c.posx, c.posy)));
        Assert.Equal((1, 1), (shape.maxIndexX, shape.maxIndexY));
    }

    /// <summary>
    /// Tries seeds in turn until the first draw equals r. It leaves KRandom seeded and already
    /// advanced, so the caller must seed it again before generating.
    /// </summary>
    private static int SeedWhoseFirstDrawIs(int r)
    {
        for (var seed = 0; seed < 200000; seed++)
        {
            KRandom.SetRandomSeed(seed);
            if (KRandom.GetRandomValue("probe", 0, 1000) == r)
            {
                return seed;
            }
        }
        throw new InvalidOperationException("no seed found for " + r);
    }

    private static void AssertCountMatchesDraw(BlockData shape, int drawn)
    {
        var count = shape.position.Count;
        // Only a draw of five may fall short, and only by one cell; four separate cells in a box
        // of two by two fill it.
        if (drawn == 5 && count == 4)
        {
            // A five-cell walk that closes a square stops with that square.
            Assert.Equal((1, 1), (shape.maxIndexX, shape.maxIndexY));
            return;
        }
        Assert.Equal(drawn, count);
    }

    private static void AssertWellFormed(BlockData shape)
    {
        var cells = shape.position.Select(c => (c.posx, c.posy)).ToList();
        Assert.Equal(cells.Count, cells.Distinct().Count());
        Assert.Equal(0, cells.Min(c => c.posx));
        Assert.Equal(0, cells.Min(c => c.posy));
        Assert.Equal(shape.maxIndexX, cells.Max(c => c.posx));
        Assert.Equal(shape.maxIndexY, cells.Max(c => c.posy));
        // Indices 0 to 3 keep the shape inside a grid of four by four.
        Assert.InRange(shape.maxIndexX, 0, 3);
        Assert.InRange(shape.maxIndexY, 0, 3);
        Assert.False(shape.isTutorial);
        for (var i = 1; i < shape.position.Count; i++)
        {
            // Each cell after the first must share a side with an earlier one, which proves the
            // shape is connected and that the list keeps its growth order.
            Assert.Contains(shape.position.Take(i), earlier => Distance(earlier, shape.position[i]) == 1);
        }
    }

    /// <summary>
    /// Steps along the grid: 1 means the cells share a side, while diagonal neighbours are 2 apart
    /// and do not count as touching.
    /// </summary>
    private static int Distance(BlockPositionData a, BlockPositionData b) => Math.Abs(a.posx - b.posx) + Math.Abs(a.posy - b.posy);
}
