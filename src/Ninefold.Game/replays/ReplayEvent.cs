namespace Ninefold.Game.Replays;

/// <summary>
/// One thing the player did that the game's outcome depends on, at its millisecond of play, with the
/// score the game showed just before it: that score lets a replay played again say where it first differs.
/// </summary>
public readonly record struct ReplayEvent(eReplayEvent Kind, long At, int Score, int Pad = 0, int X = 0, int Y = 0)
{
    public static ReplayEvent Move(long at, int score, int pad, int x, int y) => new(eReplayEvent.MOVE, at, score, pad, x, y);

    public override string ToString() => Kind == eReplayEvent.MOVE
        ? FormattableString.Invariant($"move of pad {Pad + 1} to ({X}, {Y}) at {At} ms, score {Score}")
        : FormattableString.Invariant($"{Kind.ToString().ToLowerInvariant()} at {At} ms, score {Score}");
}
