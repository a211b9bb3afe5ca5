using System.Text;
using Ninefold.Game.Board;

namespace Ninefold.Game.Replays;

/// <summary>
/// What a replay says its game came to, at a millisecond of play: the score, the pieces placed
/// (the tutorial's included), the fevers opened, the occupied cells and whether the game had ended
/// with its result. A game stored unfinished claims the state it was stored in.
/// </summary>
public readonly record struct ReplayClaim(long At, int Score, int Pieces, int Fevers, bool Finished, BoardCells Board)
{
    public override string ToString() => FormattableString.Invariant(
        $"{(Finished ? "finished" : "unfinished")} at {At} ms: score {Score}, {Pieces} pieces, {Fevers} fevers, board {boardText(Board)}");

    // Nine rows of nine, the top row first, '#' for a block and '.' for a free cell.
    private static string boardText(BoardCells cells)
    {
        var text = new StringBuilder(BoardCells.SIZE * (BoardCells.SIZE + 1));
        for (var y = BoardCells.SIZE - 1; y >= 0; y--)
        {
            for (var x = 0; x < BoardCells.SIZE; x++)
            {
                text.Append(cells.Contains(x, y) ? '#' : '.');
            }
            if (y > 0)
            {
                text.Append('/');
            }
        }
        return text.ToString();
    }
}
