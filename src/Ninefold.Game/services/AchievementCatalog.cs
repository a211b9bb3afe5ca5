/*
 * Keeps the fixed table of achievements and finds an entry in it by identifier. Entries made with
 * Done are complete at a reported 100; entries made with Counting carry their own target, against
 * which AchievementInfo turns a running count into a percentage. With the cell target of 10,000,
 * for instance, a reported 2,500 comes out as 25 percent.
 */
namespace Ninefold.Game.Services;

/// <summary>The thirteen achievements of the local profile, in the order of <see cref="PlatformManager.eAchivementType"/>.</summary>
public static class AchievementCatalog
{
    /// <summary>The progress figure of a complete achievement.</summary>
    public const double COMPLETE = 100d;

    /// <summary>Cells cleared in all games for the clearing achievement; a long game clears a few hundred.</summary>
    public const double CLEARED_CELLS_TARGET = 10000d;

    /// <summary>
    /// The figures in the descriptions are plain text, apart from the targets beside them: a change
    /// to CLEARED_CELLS_TARGET or to a count such as 100d needs the same change in its sentence.
    /// </summary>
    public static readonly IReadOnlyList<AchievementInfo> All =
    [
        AchievementInfo.Done(GPGSIds.achievement_first_play, "First Move", "Start your first game."),
        AchievementInfo.Done(GPGSIds.achievement_first_load, "Welcome Back", "Continue a game you left."),
        AchievementInfo.Done(GPGSIds.achievement_first_continue, "Second Wind", "Play on after a game over."),
        AchievementInfo.Done(GPGSIds.achievement_first_fever_mode, "Fever Pitch", "Open a fever for the first time."),
        AchievementInfo.Done(GPGSIds.achievement_sweeper, "Sweeper", "Clear four groups in one move."),
        AchievementInfo.Counting(GPGSIds.achievement_clear_mania, "Clear Mania", "Clear 10,000 cells in all.", CLEARED_CELLS_TARGET),
        AchievementInfo.Done(GPGSIds.achievement_block_puzzle_expert, "Expert", "Place 300 pieces in one game."),
        AchievementInfo.Done(GPGSIds.achievement_block_puzzle_master, "Master", "Place 600 pieces in one game."),
        AchievementInfo.Counting(GPGSIds.achievement_iq_100, "Regular", "Finish 100 games.", 100d),
        AchievementInfo.Counting(GPGSIds.achievement_iq_1000, "Devotee", "Finish 1,000 games.", 1000d),
        AchievementInfo.Counting(GPGSIds.achievement_iq_10000, "Legend", "Finish 10,000 games.", 10000d),
        AchievementInfo.Done(GPGSIds.achievement_move_like_a_car, "Quick Hands", "Place 40 pieces in one minute."),
        AchievementInfo.Done(GPGSIds.achievement_move_like_a_rocket, "Lightning", "Place 80 pieces in two minutes."),
    ];

    /// <summary>
    /// Walks the list from the start and compares identifiers exactly, case included; an identifier
    /// that no entry has gives null, which the caller must handle.
    /// </summary>
    public static AchievementInfo? Find(string id)
    {
        foreach (var info in All)
        {
            if (info.Id == id)
            {
                return info;
            }
        }
        return null;
    }
}
