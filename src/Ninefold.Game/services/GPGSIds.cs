namespace Ninefold.Game;

public static class GPGSIds
{
    public const string leaderboard__the_highest_score = "CgkInfA7pY0SEAIQAQ";
    public const string achievement_first_play = "CgkInfA7pY0SEAIQAg";
    public const string achievement_first_load = "CgkInfA7pY0SEAIQAw";
    public const string achievement_first_continue = "CgkInfA7pY0SEAIQBA";
    public const string achievement_first_fever_mode = "CgkInfA7pY0SEAIQBQ";
    public const string achievement_sweeper = "CgkInfA7pY0SEAIQBg";
    public const string achievement_clear_mania = "CgkInfA7pY0SEAIQBw";
    public const string achievement_block_puzzle_expert = "CgkInfA7pY0SEAIQCA";
    public const string achievement_block_puzzle_master = "CgkInfA7pY0SEAIQCQ";
    public const string achievement_iq_100 = "CgkInfA7pY0SEAIQCg";
    public const string achievement_iq_1000 = "CgkInfA7pY0SEAIQCw";
    public const string achievement_iq_10000 = "CgkInfA7pY0SEAIQDA";
    public const string achievement_move_like_a_car = "CgkInfA7pY0SEAIQDQ";
    public const string achievement_move_like_a_rocket = "CgkInfA7pY0SEAIQDg";
}
