namespace Ninefold.Game.Replays;

/// <summary>
/// A whole game as the player played it: the seed its hands were dealt from, the pieces placed
/// before its first hand (the tutorial's), every event the outcome depends on in the order it
/// happened, and what the game came to. Played again with the same rules it comes to the same.
/// </summary>
public sealed class Replay(ulong seed, int startPieces, IReadOnlyList<ReplayEvent> events, ReplayClaim claim)
{
    /// <summary>The rules a replay is played with; a replay of other rules is refused.</summary>
    public const int RULES_VERSION = 1;

    public ulong Seed { get; } = seed;

    /// <summary>Pieces placed before the game's first hand was dealt: the first game's tutorial pieces.</summary>
    public int StartPieces { get; } = startPieces;

    public IReadOnlyList<ReplayEvent> Events { get; } = events;

    public ReplayClaim Claim { get; } = claim;

    /// <summary>The pieces let go on the board.</summary>
    public int MoveCount
    {
        get
        {
            var moves = 0;
            foreach (var e in Events)
            {
                moves += e.Kind == eReplayEvent.MOVE ? 1 : 0;
            }
            return moves;
        }
    }

    public byte[] ToBytes() => ReplayFormat.Write(Seed, StartPieces, Events, Claim);
}
