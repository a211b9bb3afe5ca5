/*
 * Prepares the board for a tutorial step by switching off the cells outside its open area. The
 * three DESTROY steps also fill that area except for cell (4, 4), whose position is returned as
 * the target. Other steps open the whole board, add no blocks and return zero.
 */
using System.Numerics;
using Ninefold.Game.Play;

namespace Ninefold.Game.Board;

public partial class MapBlockManager
{
    private const int TUTORIAL_TARGET = 4;

    public Vector3 TutorialSetting(TutorialManager.eTutorialStep inTutorialStep)
    {
        var target = Vector3.Zero;
        var isPreset = inTutorialStep is TutorialManager.eTutorialStep.DESTROY_HORIZONAL
            or TutorialManager.eTutorialStep.DESTROY_VERTICAL
            or TutorialManager.eTutorialStep.DESTROY_SQUARE;
        foreach (var column in _mapList)
        {
            foreach (var cell in column)
            {
                if (!isTutorialActive(inTutorialStep, cell.PosX, cell.PosY))
                {
                    cell.SetActiveMap(false);
                    continue;
                }
                cell.SetActiveMap(true);
                if (!isPreset)
                {
                    continue;
                }
                if (cell.PosX == TUTORIAL_TARGET && cell.PosY == TUTORIAL_TARGET)
                {
                    // Gets no block: the other 8 of the group's 9 cells are filled, so a piece
                    // covering this one completes it.
                    target = cell.Node.Position;
                    continue;
                }
                var blockId = inTutorialStep == TutorialManager.eTutorialStep.DESTROY_HORIZONAL ? 0 : 1;
                // MAP_BLOCK_ON makes CreateMap write the block to the grid too, so the rules see
                // the cell as taken.
                cell.CreateMap(blockId, Block.eBlockState.MAP_BLOCK_ON, cell.PosX, cell.PosY);
            }
        }
        return target;
    }

    /// <summary>
    /// Cells 3 to 5 both ways form the middle square, with the target at its centre.
    /// </summary>
    private static bool isTutorialActive(TutorialManager.eTutorialStep step, int x, int y) => step switch
    {
        TutorialManager.eTutorialStep.DESTROY_HORIZONAL => y == TUTORIAL_TARGET,
        TutorialManager.eTutorialStep.DESTROY_VERTICAL => x == TUTORIAL_TARGET,
        TutorialManager.eTutorialStep.DESTROY_SQUARE => x is >= 3 and <= 5 && y is >= 3 and <= 5,
        _ => true,
    };
}
