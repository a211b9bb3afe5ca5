namespace Ninefold.Game.Replays;

/// <summary>
/// What a replay played again came to, and whether that is what the replay claims: when it is not,
/// the event where the game first went otherwise (or the claim, after the last event) and why, in one line.
/// </summary>
public sealed record ReplayVerdict(ReplayClaim Outcome, int? DifferingEvent, string? Difference)
{
    public bool Matches => Difference == null;

    public override string ToString() => Difference ?? $"as claimed: {Outcome}";
}
