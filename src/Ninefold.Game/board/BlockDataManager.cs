/*
 * Deals random piece shapes that get harder as more blocks are played. BeginHand seeds two
 * separate generators, KRandom for the cell count and GlobalRandom for the shape, and has to come
 * before the hand's GetBlockData calls for the hand to be repeatable. GetBlockData weighs three,
 * four or five cells by InGameDataManager's PlayBlockCount, lets createBlockPosition walk out the
 * cells, and has sortingBlockDataIndex shift them to the origin.
 */
using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Board;

public class BlockDataManager : KSingleton<BlockDataManager>
{
    /// <summary>
    /// Weights are shares of this total; easy stands for three cells, hard for five, and the rest
    /// for four.
    /// </summary>
    public static readonly int TOTAL_PER_VALUE = 1000;
    public static readonly int EASY_MIN_PER_VALUE = 100;
    public static readonly int EASY_MAX_PER_VALUE = 450;
    public static readonly int HARD_MIN_PER_VALUE = 10;
    public static readonly int HARD_MAX_PER_VALUE = 150;

    private const string RANDOM_LEVEL_KEY = "getRandomLevel";
    private const int WALK_GRID_SIZE = 4;

    /// <summary>Seeds both draws for a hand of the game: its cell counts and its shapes follow the game's seed and the hand's number.</summary>
    public void BeginHand(ulong gameSeed, int hand)
    {
        KRandom.SetRandomSeed(DealSeed.SizeStream(gameSeed, hand));
        GlobalRandom.Seed(DealSeed.ShapeStream(gameSeed, hand));
    }

    public BlockData GetBlockData()
    {
        var blockData = new BlockData();
        var easy = GetEasyBlockValue();
        var hard = GetHardBlockValue();
        var normal = GetDefaultBlockValue(easy, hard);
        var r = KRandom.GetRandomValue(RANDOM_LEVEL_KEY, 0, easy + hard + normal);
        // At the start the weights are 450, 10 and 540: a draw up to 450 gives 3 cells, 451 to 460
        // gives 5, and anything higher gives 4. This is an upper limit, since the walk may stop
        // sooner.
        var blockCount = r <= easy ? 3 : r <= easy + hard ? 5 : 4;
        var minx = 0;
        var miny = 0;
        createBlockPosition(blockCount, 0, 0, ref blockData, ref minx, ref miny);
        sortingBlockDataIndex(ref blockData, ref minx, ref miny);
        return blockData;
    }

    /// <summary>
    /// Falls by one for every 11 blocks played, from 450 down to 100 at 3850 blocks.
    /// </summary>
    public int GetEasyBlockValue() =>
        Math.Max(EASY_MIN_PER_VALUE, EASY_MAX_PER_VALUE - InGameDataManager.Instance.PlayBlockCount / 11);

    /// <summary>
    /// Rises by one for every 7 blocks played, from 10 up to 150 at 980 blocks.
    /// </summary>
    public int GetHardBlockValue() =>
        Math.Min(HARD_MAX_PER_VALUE, HARD_MIN_PER_VALUE + InGameDataManager.Instance.PlayBlockCount / 7);

    /// <summary>
    /// What the given weights leave of 1000: 540 at the start, 750 once both others have reached
    /// their limits.
    /// </summary>
    public int GetDefaultBlockValue(params ReadOnlySpan<int> values)
    {
        var rest = TOTAL_PER_VALUE;
        foreach (var value in values)
        {
            rest -= value;
        }
        return rest;
    }

    // Grows the shape on a 4-by-4 grid from the growth point at prevIdx; a step onto an existing cell ends the walk.
    internal void createBlockPosition(int blockCount, int prevIdx, int prevDirect, ref BlockData blockData, ref int minx, ref int miny)
    {
        var cells = blockData.position;
        Span<int> candidates = stackalloc int[4];
        while (cells.Count < blockCount)
        {
            // The first cell sets all four bounds, so later steps only need to widen them.
            if (cells.Count == 0)
            {
                var x = GlobalRandom.Range(0, WALK_GRID_SIZE);
                var y = GlobalRandom.Range(0, WALK_GRID_SIZE);
                cells.Add(new BlockPositionData { posx = x, posy = y });
                minx = x;
                miny = y;
                blockData.maxIndexX = x;
                blockData.maxIndexY = y;
                prevIdx = 0;
                prevDirect = 0;
                continue;
            }
            var grow = cells[prevIdx];
            var candidateCount = collectDirections(grow, prevDirect, candidates);
            if (candidateCount == 0)
            {
                return;
            }
            // Takes one or more directions from the same growth point, but no more than the cells
            // still wanted.
            var batch = Math.Min(GlobalRandom.Range(1, candidateCount), blockCount - cells.Count);
            var direct = 0;
            for (var i = 0; i < batch; i++)
            {
                var pick = GlobalRandom.Range(0, candidateCount);
                direct = candidates[pick];
                // Closes the gap left by the picked code, so a batch cannot take one direction
                // twice: picking index 1 from 1, 2, 4 leaves 1, 4.
                candidates[(pick + 1)..candidateCount].CopyTo(candidates[pick..]);
                candidateCount--;
                var next = step(grow, direct);
                // Widening the bounds before the duplicate check does no harm, as a cell already
                // in the shape lies within them.
                switch (direct)
                {
                    case 1:
                        minx = Math.Min(minx, next.posx);
                        break;
                    case 2:
                        blockData.maxIndexX = Math.Max(blockData.maxIndexX, next.posx);
                        break;
                    case 3:
                        miny = Math.Min(miny, next.posy);
                        break;
                    default:
                        blockData.maxIndexY = Math.Max(blockData.maxIndexY, next.posy);
                        break;
                }
                if (contains(cells, next))
                {
                    // The shape keeps the cells it has, so a piece meant to have five can end with
                    // fewer.
                    return;
                }
                cells.Add(next);
            }
            // Each batch adds that many cells, so the index lands on the newest one, and direct is
            // the step that led to it from the old growth point.
            prevIdx += batch;
            prevDirect = direct;
        }
    }

    /// <summary>
    /// Moves the shape so its lowest x and y are 0, keeping the cells' order. With x values 2 and
    /// 3, minx is 2, the cells become 0 and 1, and maxIndexX goes from 3 to 1. Call it once per
    /// shape: minx and miny are not reset.
    /// </summary>
    internal void sortingBlockDataIndex(ref BlockData data, ref int minx, ref int miny)
    {
        if (minx == 0 && miny == 0)
        {
            return;
        }
        foreach (var cell in data.position)
        {
            cell.posx -= minx;
            cell.posy -= miny;
        }
        data.maxIndexX -= minx;
        data.maxIndexY -= miny;
    }

    // Codes 1..4 are -x, +x, -y, +y; the code that would turn straight back is left out.
    private static int collectDirections(BlockPositionData grow, int prevDirect, Span<int> candidates)
    {
        // From (1, 0) after a +x step, -x would turn back and -y leaves the grid, so 2 and 4
        // remain. A prevDirect of 0 rules out nothing.
        var count = 0;
        if (grow.posx > 0 && prevDirect != 2)
        {
            candidates[count++] = 1;
        }
        if (grow.posx <= WALK_GRID_SIZE - 2 && prevDirect != 1)
        {
            candidates[count++] = 2;
        }
        if (grow.posy > 0 && prevDirect != 4)
        {
            candidates[count++] = 3;
        }
        if (grow.posy <= WALK_GRID_SIZE - 2 && prevDirect != 3)
        {
            candidates[count++] = 4;
        }
        return count;
    }

    /// <summary>
    /// Does no range check; collectDirections has already dropped steps that leave the grid.
    /// </summary>
    private static BlockPositionData step(BlockPositionData from, int direct) => direct switch
    {
        1 => new BlockPositionData { posx = from.posx - 1, posy = from.posy },
        2 => new BlockPositionData { posx = from.posx + 1, posy = from.posy },
        3 => new BlockPositionData { posx = from.posx, posy = from.posy - 1 },
        _ => new BlockPositionData { posx = from.posx, posy = from.posy + 1 },
    };

    /// <summary>
    /// Compares coordinates, because BlockPositionData is a class and would otherwise compare by
    /// reference.
    /// </summary>
    private static bool contains(List<BlockPositionData> cells, BlockPositionData cell)
    {
        foreach (var existing in cells)
        {
            if (existing.posx == cell.posx && existing.posy == cell.posy)
            {
                return true;
            }
        }
        return false;
    }
}
