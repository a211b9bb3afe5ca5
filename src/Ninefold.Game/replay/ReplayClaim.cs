namespace Ninefold.Game;

/// <summary>
/// What a replay says its game came to, at a millisecond of play: the score, the pieces placed
/// (the tutorial's included), the fevers opened, the occupied cells (bit x + 9y) and whether the game
/// had ended with its result. A game stored unfinished claims the state it was stored in.
/// </summary>
public readonly record struct ReplayClaim(long At, int Score, int Pieces, int Fevers, bool Finished, UInt128 Board)
{
    public override string ToString() => FormattableString.Invariant(
        $"{(Finished ? "finished" : "unfinished")} at {At} ms: score {Score}, {Pieces} pieces, {Fevers} fevers, board {BoardCells.Text(Board)}");
}
