namespace Ninefold.Game.Replays;

/// <summary>What a replay's event is: a piece let go on the board, the continue taken, or the game coming back.</summary>
public enum eReplayEvent : byte
{
    /// <summary>The piece of a pad let go with its box's bottom-left cell on a board cell.</summary>
    MOVE = 0,

    /// <summary>The continue offer taken: the board wiped, the pieces kept.</summary>
    CONTINUE = 1,

    /// <summary>The game read back from the store after a relaunch or BACK: a running fever restarts short, as a sixth of a fever.</summary>
    RESUME = 2,

    /// <summary>The game read back after HOW TO PLAY from the pause card: a running fever goes on with the time it had.</summary>
    RETURN = 3,
}
