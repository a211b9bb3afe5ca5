using Ninefold.Engine;
using Ninefold.Game.Board;

namespace Ninefold.Game.Assets;

/// <summary>The little three-by-three of blocks that opens the splash and the lobby.</summary>
public static class BlockMotif
{
    /// <summary>A cell's gap to the next as a share of the cell.</summary>
    public const float Gap = 0.12f;

    public const float Roundness = 0.35f;

    /// <summary>Red in the middle, blue on the corners and the pale ones between, in the look's colours.</summary>
    public static Color CellColor(int row, int column, LookColors look)
    {
        var lit = (row + column) % 2 == 0;
        return row == 1 && column == 1 ? look.FeverPiece : lit ? look.Piece : look.FeverCell;
    }

    public static void Build(Node parent, float x, float y, float cell, LookColors look)
    {
        var motif = UiBuild.Group(parent, "Motif", x, y);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var step = cell * (1f + Gap);
                UiBuild.Image(motif, "Cell", (column - 1) * step, (row - 1) * step, cell, cell, CellColor(row, column, look), roundness: Roundness);
            }
        }
    }
}
