/*
 * Checks a single block: the look given by its state, the fever colouring, its two animations and
 * its reuse through the pool. A test spawns a block from the pool, starts something on it and
 * moves time on with StepSeconds, so the animation checks depend on how much time has been stepped
 * in total. Blocks that go back are disposed first and recycled second, and the next spawn is
 * expected to hand out the same object.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class BlockTests : IDisposable
{
    /// <summary>
    /// A grey that the other rows don't expect, so the NONE row can show that SetBlock leaves the
    /// colour alone and changes only the sorting order.
    /// </summary>
    private static readonly Color _untouched = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly BoardTestHost _board = new();

    public void Dispose() => _board.Dispose();

    public static TheoryData<Block.eBlockState, Color, int> StateLooks => new()
    {
        { Block.eBlockState.NONE, _untouched, 1 },
        { Block.eBlockState.CONTROL_BLOCK, GameConfig.COLOR_KEVARO_BLUE, 3 },
        { Block.eBlockState.CONTROL_BLOCK_DISABLE, GameConfig.COLOR_MONOKAI_GRAY, 1 },
        { Block.eBlockState.MAP_BLOCK_SELECT, GameConfig.COLOR_KEVARO_MINT, 1 },
        { Block.eBlockState.MAP_BLOCK_ON, GameConfig.COLOR_KEVARO_BLUE, 1 },
    };

    [Theory]
    [MemberData(nameof(StateLooks))]
    public void EachStateHasItsColourAndSortingOrder(Block.eBlockState state, Color color, int order)
    {
        var block = SpawnBlock();
        block._sprite!.Color = _untouched;
        // No row expects 7, so the order checked below must have been set by SetBlock.
        block._sprite.SortingOrder = 7;
        block.SetBlock(state, 4, 4);
        Assert.Equal(state, block.BlockState);
        Assert.Equal((color, order), (block._sprite.Color, block._sprite.SortingOrder));
    }

    [Theory]
    [InlineData(false, 4, 1, false)]
    [InlineData(false, 3, 0, false)]
    [InlineData(true, 4, 4, false)]
    [InlineData(true, 0, 0, false)]
    [InlineData(true, 8, 8, false)]
    [InlineData(true, 4, 1, true)]
    [InlineData(true, 3, 0, true)]
    [InlineData(true, 0, 4, true)]
    [InlineData(true, 0, 7, false)]
    [InlineData(true, 2, 5, true)]
    public void PlacedBlocksTakeRedOnlyInOddSquaresDuringFever(bool fever, int x, int y, bool red)
    {
        // Has to be set before SetBlock, which picks the colour while placing. The squares are 3
        // by 3 cells, and red falls where x/3 + y/3 is odd in whole numbers: (4, 1) gives 1 + 0
        // and turns red, (0, 7) gives 0 + 2 and stays blue.
        InGameDataManager.Instance.isFever = fever;
        var block = SpawnBlock();
        block.SetBlock(Block.eBlockState.MAP_BLOCK_ON, x, y);
        Assert.Equal(red ? GameConfig.COLOR_KEVARO_RED : GameConfig.COLOR_KEVARO_BLUE, block._sprite!.Color);
        // Colouring the same cell again must give the same result as placing it did.
        block.SetFeverColor(x, y);
        Assert.Equal(red ? GameConfig.COLOR_KEVARO_RED : GameConfig.COLOR_KEVARO_BLUE, block._sprite.Color);
    }

    [Fact]
    public void SettleAnimationShrinksThenEndsExactlyAtTheOriginalScale()
    {
        var block = SpawnBlock();
        // The X and Y scales differ, so an animation that ended on one uniform scale would fail
        // the exact check at the end.
        block.OriginScale = new Vector3(1.1f, 0.9f, 1f);
        block.Init(0);
        block.InPlaceAction();
        _board.StepSeconds(0.2f);
        // After 0.2 s the block is near its smallest: 1.1 * 0.8 = 0.88, give or take 0.02. By 0.3
        // s it must be back exactly, with no rounding left over.
        Assert.Equal(block.OriginScale.X * 0.8f, block.Node.LocalScale.X, 0.02f);
        _board.StepSeconds(0.1f);
        Assert.Equal(block.OriginScale, block.Node.LocalScale);
    }

    [Fact]
    public void DisappearingAnimationEndsAtZeroAndTheFadedColourBeforeCallingBack()
    {
        var block = SpawnBlock();
        block.SetBlock(Block.eBlockState.MAP_BLOCK_ON, 0, 0);
        var calls = 0;
        // These checks run inside the callback, so they prove that the final scale and colour are
        // in place before the caller hears of the end.
        block.DestroyAction(() =>
        {
            calls++;
            Assert.Equal(Vector3.Zero, block.Node.LocalScale);
            Assert.Equal(GameConfig.COLOR_KEVARO_BASIC, block._sprite!.Color);
        });
        // The colour finishes fading by 0.15 s, well before the shrinking does. At 0.27 s the
        // block is still visible and no call has come; by 0.32 s there has been exactly one.
        _board.StepSeconds(0.15f);
        Assert.Equal(GameConfig.COLOR_KEVARO_BASIC, block._sprite!.Color);
        _board.StepSeconds(0.12f);
        Assert.Equal(0, calls);
        Assert.True(block.Node.LocalScale.X > 0f);
        _board.StepSeconds(0.05f);
        Assert.Equal(1, calls);
        // The animation changes only the look; the block's state is left for other code to clear.
        Assert.Equal(Block.eBlockState.MAP_BLOCK_ON, block.BlockState);
        _board.StepSeconds(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ABlockReusedFromThePoolShowsAtItsNormalScale()
    {
        var block = SpawnBlock();
        var origin = block.OriginScale;
        block.DestroyAction(null);
        // Runs past the end of the animation, so the block goes back to the pool at scale zero,
        // the case that would leave a reused block invisible.
        _board.StepSeconds(0.35f);
        Assert.Equal(Vector3.Zero, block.Node.LocalScale);
        block.Dispose();
        Pool.Recycle(block.Node);
        var reused = SpawnBlock();
        // The scale check means something only if the pool really returned the block that had
        // shrunk.
        Assert.Same(block, reused);
        Assert.Equal(origin, reused.Node.LocalScale);
    }

    [Fact]
    public void ADisposedBlockIsNotTouchedByItsAnimationAgain()
    {
        var block = SpawnBlock();
        var called = false;
        block.DestroyAction(() => called = true);
        // Stops in the middle of the animation, so a tween is still running when the block is
        // disposed.
        _board.StepSeconds(0.1f);
        block.Dispose();
        Pool.Recycle(block.Node);
        var reused = SpawnBlock();
        reused.SetBlock(Block.eBlockState.MAP_BLOCK_SELECT);
        // Long enough for the old animation to have ended; had it survived Dispose, it would have
        // shrunk and faded the reused block and run the callback.
        _board.StepSeconds(0.4f);
        Assert.False(called);
        Assert.Equal(reused.OriginScale, reused.Node.LocalScale);
        Assert.Equal(GameConfig.COLOR_KEVARO_MINT, reused._sprite!.Color);
    }

    [Fact]
    public void OriginScaleIsTheTemplateScaleAndTheBlockDrawsUnderThePitch()
    {
        var block = SpawnBlock();
        Assert.Equal(Vector3.One, block.OriginScale);
        // The upper limit keeps the sprite at least 4 units narrower than the block width, which
        // leaves a visible gap between neighbours.
        Assert.InRange(block._sprite!.Size.X, 60f, GameConfig.BLOCK_WIDTH_SIZE - 4f);
        Assert.Equal(SpriteShape.Tile, block._sprite.Shape);
    }

    /// <summary>
    /// Takes a block from the pool and runs Init, which a reused block needs as much as a new one
    /// does.
    /// </summary>
    private static Block SpawnBlock()
    {
        var block = Pool.Spawn(IngameTemplates.BLOCK).GetComponent<Block>()!;
        block.Init(0);
        return block;
    }
}
