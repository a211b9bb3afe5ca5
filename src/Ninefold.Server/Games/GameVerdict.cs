namespace Ninefold.Server.Games;

/// <summary>
/// What playing a replay again found: the game as played, the first move (counted from 1) at which it
/// parts from what the replay or the claim says, a replay that cannot be read, or one the server will not
/// play (a game not finished, or one that takes too long to play again).
/// </summary>
public sealed record GameVerdict
{
    private GameVerdict(VerdictKind kind, PlayedGame? game, int move, string reason)
    {
        Kind = kind;
        Game = game;
        Move = move;
        Reason = reason;
    }

    public VerdictKind Kind { get; }

    /// <summary>The game as played; set when it matches the claim.</summary>
    public PlayedGame? Game { get; }

    /// <summary>The first move that differs; set when the game differs.</summary>
    public int Move { get; }

    public string Reason { get; }

    public static GameVerdict Matches(PlayedGame game) => new(VerdictKind.Matches, game, 0, "");

    public static GameVerdict Differs(int move, string reason) => new(VerdictKind.Differs, null, move, reason);

    public static GameVerdict Unreadable(string reason) => new(VerdictKind.Unreadable, null, 0, reason);

    public static GameVerdict Refused(string reason) => new(VerdictKind.Refused, null, 0, reason);
}
