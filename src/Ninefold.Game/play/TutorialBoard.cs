/*
 * Prepares the board for a tutorial step and tells the caller where the gap is. TutorialSetting
 * walks the board's cells, asks isTutorialActive which of them the step plays on, switches the
 * rest off and, in the three clearing steps, fills the active ones around a gap in the middle. Any
 * other step switches every cell on and adds no blocks.
 */
using System.Numerics;
using Ninefold.Game.Board;

namespace Ninefold.Game.Play;

/// <summary>
/// The tutorial's preset boards, built on the board's cells: called on the board, written beside
/// the tutorial whose steps they follow, so that the board knows nothing of the tutorial.
/// </summary>
public static class TutorialBoard
{
    private const int TUTORIAL_TARGET = 4;

    /// <summary>
    /// Returns the position of the gap's node, or zero for a step without a preset, such as
    /// COMPLETE.
    /// </summary>
    public static Vector3 TutorialSetting(this MapBlockManager board, TutorialManager.eTutorialStep inTutorialStep)
    {
        var target = Vector3.Zero;
        var isPreset = inTutorialStep is TutorialManager.eTutorialStep.DESTROY_HORIZONAL
            or TutorialManager.eTutorialStep.DESTROY_VERTICAL
            or TutorialManager.eTutorialStep.DESTROY_SQUARE;
        foreach (var column in board._mapList)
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
                // The centre cell (4, 4) gets no block, so one single-cell piece completes the
                // shape: DESTROY_SQUARE fills eight of its nine cells.
                if (cell.PosX == TUTORIAL_TARGET && cell.PosY == TUTORIAL_TARGET)
                {
                    target = cell.Node.Position;
                    continue;
                }
                var blockId = inTutorialStep == TutorialManager.eTutorialStep.DESTROY_HORIZONAL ? 0 : 1;
                cell.CreateMap(blockId, Block.eBlockState.MAP_BLOCK_ON, cell.PosX, cell.PosY);
            }
        }
        return target;
    }

    private static bool isTutorialActive(TutorialManager.eTutorialStep step, int x, int y) => step switch
    {
        TutorialManager.eTutorialStep.DESTROY_HORIZONAL => y == TUTORIAL_TARGET,
        TutorialManager.eTutorialStep.DESTROY_VERTICAL => x == TUTORIAL_TARGET,
        TutorialManager.eTutorialStep.DESTROY_SQUARE => x is >= 3 and <= 5 && y is >= 3 and <= 5,
        _ => true,
    };
}
