/*
 * One cell of a piece, whose field names BlockData.AppendJson also writes out as JSON keys.
 */
namespace Ninefold.Game;

public class BlockPositionData
{
    public int posx;
    public int posy;
}
