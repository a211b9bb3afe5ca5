using System.Globalization;
using Ninefold.Game.Replays;
using Ninefold.Game.Runner;

namespace Ninefold.Server.Games;

/// <summary>
/// Plays each submitted game again on the game's own headless runner, straight from event to event:
/// a replay is taken when it reads, is of a finished game, comes to everything it claims (score,
/// pieces, fevers, board) and ends on the score its player claims, all within the time the server
/// gives one game. Runners come from a pool, one per game being played, so games are played side by side.
/// </summary>
public sealed class ReplayVerifier : IGameVerifier, IDisposable
{
    private readonly RunnerPool _runners;
    private readonly TimeSpan _limit;

    /// <param name="runners">how many games may be played again at once</param>
    /// <param name="limit">the time one game may take to play again</param>
    public ReplayVerifier(int runners, TimeSpan limit)
    {
        _runners = new RunnerPool(runners);
        _limit = limit;
    }

    public async ValueTask<GameVerdict> VerifyAsync(ReadOnlyMemory<byte> replay, long claimedScore, CancellationToken cancel)
    {
        if (!ReplayFormat.TryRead(replay.Span, out var game, out var refusal))
        {
            return GameVerdict.Unreadable(refusal!);
        }
        if (!game!.Claim.Finished)
        {
            return GameVerdict.Refused("the replay is of a game not finished: only a game played to its result counts");
        }
        var runner = await _runners.TakeAsync(cancel);
        try
        {
            return verdictOf(game, claimedScore, play(runner, game, cancel));
        }
        finally
        {
            _runners.GiveBack(runner);
        }
    }

    public void Dispose() => _runners.Dispose();

    private ReplayVerdict? play(ReplayRunner runner, Replay game, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(_limit);
        try
        {
            return runner.Play(game, stop: limit.Token);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return null;
        }
    }

    private GameVerdict verdictOf(Replay game, long claimedScore, ReplayVerdict? verdict)
    {
        if (verdict is null)
        {
            return GameVerdict.Refused(string.Create(CultureInfo.InvariantCulture,
                $"the game takes longer to play again than the {_limit.TotalSeconds:0.###} s this server gives one"));
        }
        if (!verdict.Matches)
        {
            return GameVerdict.Differs(moveOf(verdict.DifferingEvent!.Value, game), verdict.Difference!);
        }
        if (verdict.Outcome.Score != claimedScore)
        {
            return GameVerdict.Differs(moveOf(game.Events.Count, game), string.Create(CultureInfo.InvariantCulture,
                $"the game ends on {verdict.Outcome.Score}, not on the {claimedScore} claimed"));
        }
        return GameVerdict.Matches(new PlayedGame(game.Seed, verdict.Outcome.Score, game.MoveCount));
    }

    // Counted from 1; what the game comes to after its last event is laid to that event.
    private static int moveOf(int index, Replay game) => Math.Clamp(index + 1, 1, Math.Max(1, game.Events.Count));
}
