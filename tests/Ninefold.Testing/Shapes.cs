using Ninefold.Game.Board;

namespace Ninefold.Testing;

internal static class Shapes
{
    // A shape record with its extents taken from the cells, in the order given.
    public static BlockData Of(params (int X, int Y)[] cells)
    {
        var shape = new BlockData();
        foreach (var (x, y) in cells)
        {
            shape.position.Add(new BlockPositionData { posx = x, posy = y });
            shape.maxIndexX = Math.Max(shape.maxIndexX, x);
            shape.maxIndexY = Math.Max(shape.maxIndexY, y);
        }
        return shape;
    }
}
