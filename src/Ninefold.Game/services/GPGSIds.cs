/*
 * Holds the id strings that PlatformManager sends with its score and progress reports. Its
 * achievementId method ties them to the game's own achievement kinds, whose names often differ
 * from the ones here.
 */
namespace Ninefold.Game.Services;

/// <summary>The identifiers of the leaderboard and the achievements, as the game-services client knows them.</summary>
public static class GPGSIds
{
    public const string leaderboard__the_highest_score = "ninefold-lbd-00001";
    public const string achievement_first_play = "ninefold-ach-00001";
    public const string achievement_first_load = "ninefold-ach-00002";
    public const string achievement_first_continue = "ninefold-ach-00003";
    public const string achievement_first_fever_mode = "ninefold-ach-00004";
    /// <summary>
    /// Reported for the kind MULTIPLE_4_LANE.
    /// </summary>
    public const string achievement_sweeper = "ninefold-ach-00005";
    public const string achievement_clear_mania = "ninefold-ach-00006";
    public const string achievement_block_puzzle_expert = "ninefold-ach-00007";
    public const string achievement_block_puzzle_master = "ninefold-ach-00008";
    /// <summary>
    /// The three iq ids are reported for the play counts: PLAY_100_COUNT, PLAY_1000_COUNT and
    /// PLAY_10000_COUNT, in that order.
    /// </summary>
    public const string achievement_iq_100 = "ninefold-ach-00009";
    public const string achievement_iq_1000 = "ninefold-ach-00010";
    public const string achievement_iq_10000 = "ninefold-ach-00011";
    public const string achievement_move_like_a_car = "ninefold-ach-00012";
    public const string achievement_move_like_a_rocket = "ninefold-ach-00013";
}
