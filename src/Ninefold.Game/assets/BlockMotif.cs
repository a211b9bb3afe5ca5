using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>The little three-by-three of blocks that opens the splash and the lobby.</summary>
internal static class BlockMotif
{
    public static void Build(Node parent, float x, float y, float cell, LookColors look)
    {
        var motif = UiBuild.Group(parent, "Motif", x, y);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var lit = (row + column) % 2 == 0;
                var color = row == 1 && column == 1 ? look.FeverPiece : lit ? look.Piece : look.FeverCell;
                UiBuild.Image(motif, "Cell", (column - 1) * cell * 1.12f, (row - 1) * cell * 1.12f, cell, cell, color, roundness: 0.35f);
            }
        }
    }
}
