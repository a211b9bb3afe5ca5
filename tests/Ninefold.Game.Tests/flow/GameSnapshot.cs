/*
 * Condenses the running game into a record of plain values, read from the board, pad and game data
 * managers, so that two moments can be compared by record equality. Take must be called while
 * those managers still hold the game.
 */
using System.Text;

namespace Ninefold.Game.Tests;

/// <summary>What a saved game must bring back: the board's blocks, the pads' pieces and the game's figures.</summary>
internal sealed record GameSnapshot(string Board, string Pads, int Score, bool IsFever, int FeverPoint, bool IsContinue, int PlayBlockCount, double PlayTime)
{
    public static GameSnapshot Take()
    {
        var board = new StringBuilder();
        // The top row comes first and each row ends with a slash, so cell (0, 0) is at position 8
        // * 10 = 80 of the text.
        for (var y = GameConfig.MAP_HEIGHT_COUNT - 1; y >= 0; y--)
        {
            for (var x = 0; x < GameConfig.MAP_WIDTH_COUNT; x++)
            {
                var cell = MapBlockManager.Instance.GetMapBlock(x, y)!;
                // Only placed blocks show, as their id: id 2 becomes the character 2. A preview
                // counts as free.
                board.Append(cell.OnBlock() ? (char)('0' + cell.Block!.BlockId) : '.');
            }
            board.Append('/');
        }
        var pads = new StringBuilder();
        for (var pad = 0; pad < 3; pad++)
        {
            var piece = ControlBlockManager.Instance.PieceOn(pad);
            pads.Append(piece == null ? "none" : piece.Data.ToJson() + (piece.isEnable ? "" : " greyed")).Append(" | ");
        }
        var data = InGameDataManager.Instance;
        return new GameSnapshot(board.ToString(), pads.ToString(), data.CurrentScore, data.isFever, data.FeverPoint, data.isContinue, data.PlayBlockCount, data.PlayTime);
    }

    /// <summary>Equal in every figure, the play time within single precision.</summary>
    public static void AssertSame(GameSnapshot expected, GameSnapshot actual)
    {
        // Play time is zeroed on both sides so that record equality covers the rest, then compared
        // on its own as float.
        Assert.Equal(expected with { PlayTime = 0 }, actual with { PlayTime = 0 });
        Assert.Equal((float)expected.PlayTime, (float)actual.PlayTime);
    }
}
