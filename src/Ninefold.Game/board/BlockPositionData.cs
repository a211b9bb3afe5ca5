/*
 * Holds one cell's coordinates, changeable in place when a shape is shifted.
 */
namespace Ninefold.Game.Board;

public class BlockPositionData
{
    public int posx;
    public int posy;
}
