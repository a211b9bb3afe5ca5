/*
 * Runs the real ReplayVerifier on games played by the bot and checks the kind, event number,
 * reason and game of each verdict. Every test begins with a genuine replay from PlayedGames, which
 * plays a seed once and keeps it, and then changes the bytes, the claim or the score sent beside
 * them. The last test sends many such games at once, to show that parallel runs do not mix.
 */
using Ninefold.Game.Replays;
using Ninefold.Server.Games;

namespace Ninefold.Server.Tests.Games;

/// <summary>Real games played again by the verifier: taken as played, refused edited or forged, each refusal with the event it names and why.</summary>
public sealed class ReplayVerifierTests
{
    [Fact]
    public async Task A_real_game_matches_with_its_seed_score_and_moves()
    {
        var game = PlayedGames.Plain;
        using var verifier = new ReplayVerifier(1, TimeSpan.FromSeconds(5));

        var verdict = await verifier.VerifyAsync(game.ToBytes(), game.Claim.Score, CancellationToken.None);

        Assert.Equal(VerdictKind.Matches, verdict.Kind);
        Assert.Equal(new PlayedGame(game.Seed, game.Claim.Score, game.MoveCount), verdict.Game);
    }

    /// <summary>
    /// Both claim edits share a reason because each leaves the moves intact and contradicts only
    /// the result recorded at the end; the move edits fail at the event itself.
    /// </summary>
    public static TheoryData<ReplayEdits.Edit, string> Edits() => new()
    {
        { ReplayEdits.Edit.ClaimedScore, "the replay claims finished" },
        { ReplayEdits.Edit.ClaimedBoard, "the replay claims finished" },
        { ReplayEdits.Edit.AMovesCell, "that pad's piece does not go there" },
        { ReplayEdits.Edit.AMovesTime, "waits for its turn's next step" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public async Task A_replay_edited_after_the_fact_differs_at_the_event_edited(ReplayEdits.Edit edit, string why)
    {
        var (edited, move) = ReplayEdits.Apply(PlayedGames.Plain, edit);
        using var verifier = new ReplayVerifier(1, TimeSpan.FromSeconds(5));

        // The score sent is the real one, so only the edit inside the replay can cause the
        // difference.
        var verdict = await verifier.VerifyAsync(edited, PlayedGames.Plain.Claim.Score, CancellationToken.None);

        Assert.Equal((VerdictKind.Differs, move), (verdict.Kind, verdict.Move));
        Assert.Contains(why, verdict.Reason, StringComparison.Ordinal);
        Assert.Null(verdict.Game);
    }

    [Fact]
    public async Task A_forged_score_differs_at_the_games_end()
    {
        var game = PlayedGames.Plain;
        using var verifier = new ReplayVerifier(1, TimeSpan.FromSeconds(5));

        // Here the bytes are untouched and only the score sent beside them is wrong. All events
        // therefore play through, and the verdict names the last one.
        var verdict = await verifier.VerifyAsync(game.ToBytes(), game.Claim.Score + 1000, CancellationToken.None);

        Assert.Equal((VerdictKind.Differs, game.Events.Count), (verdict.Kind, verdict.Move));
        Assert.Equal($"the game ends on {game.Claim.Score}, not on the {game.Claim.Score + 1000} claimed", verdict.Reason);
    }

    [Fact]
    public async Task A_replay_damaged_in_transit_is_unreadable_with_the_readers_reason()
    {
        var bytes = PlayedGames.Plain.ToBytes();
        // XOR with a non-zero value is certain to change the byte, so the replay always differs
        // from the one written.
        bytes[bytes.Length / 2] ^= 0x10;
        using var verifier = new ReplayVerifier(1, TimeSpan.FromSeconds(5));

        var verdict = await verifier.VerifyAsync(bytes, PlayedGames.Plain.Claim.Score, CancellationToken.None);

        Assert.Equal((VerdictKind.Unreadable, "it is damaged or cut short: its check does not match"), (verdict.Kind, verdict.Reason));
    }

    [Fact]
    public async Task A_game_not_played_to_its_result_is_refused()
    {
        var game = PlayedGames.Plain;
        // Written out again as a whole, so the replay still reads and the refusal comes from the
        // Finished flag, not from a failed check.
        var unfinished = ReplayFormat.Write(game.Seed, game.StartPieces, game.Events, game.Claim with { Finished = false });
        using var verifier = new ReplayVerifier(1, TimeSpan.FromSeconds(5));

        var verdict = await verifier.VerifyAsync(unfinished, game.Claim.Score, CancellationToken.None);

        Assert.Equal(VerdictKind.Refused, verdict.Kind);
        Assert.Contains("not finished", verdict.Reason, StringComparison.Ordinal);
    }

    /// <summary>Ninety-nine days of play after the last move: the reader takes it, and the runner plays every leap of it (some 40 ms).</summary>
    [Fact]
    public async Task A_game_that_takes_longer_than_its_limit_to_play_again_is_refused()
    {
        var game = PlayedGames.Plain;
        // 99 days are 8,553,600,000 ms, more than an int holds, so the L makes the whole product a
        // long.
        var endless = ReplayFormat.Write(game.Seed, game.StartPieces, game.Events, game.Claim with { At = game.Claim.At + 99L * 24 * 3600 * 1000 });
        using var verifier = new ReplayVerifier(1, TimeSpan.FromMilliseconds(1));

        var verdict = await verifier.VerifyAsync(endless, game.Claim.Score, CancellationToken.None);

        Assert.Equal((VerdictKind.Refused, "the game takes longer to play again than the 0.001 s this server gives one"), (verdict.Kind, verdict.Reason));
    }

    /// <summary>
    /// Games of several seeds, each sent as played, with a forged score and edited, all played again at
    /// once on as many runners as there are processors: each comes to the verdict it has alone.
    /// </summary>
    [Fact]
    public async Task Games_played_again_at_once_each_get_their_own_verdict()
    {
        // PlayedGames plays one game at a time under its lock, and ToList finishes them all here,
        // before any verifying begins.
        var games = new ulong[] { 7, 11, 23, 42, 99, 1234 }.Select(seed => PlayedGames.Of(seed)).ToList();
        // Each entry holds the bytes, the score to send and the expected kind, event and game. A
        // match expects event 0 and a game; a difference expects an event and no game.
        var sent = games.SelectMany(game => new[]
        {
            (game.ToBytes(), game.Claim.Score, (VerdictKind.Matches, 0, (PlayedGame?)new PlayedGame(game.Seed, game.Claim.Score, game.MoveCount))),
            (game.ToBytes(), game.Claim.Score + 1000, (VerdictKind.Differs, game.Events.Count, null)),
            edited(game),
        }).ToList();
        // The limit is wider than in the tests above, leaving room for games that are slowed by
        // running side by side.
        using var verifier = new ReplayVerifier(Environment.ProcessorCount, TimeSpan.FromSeconds(30));

        // Six games in three forms make 18 entries, and each is sent four times, 72 calls in all.
        // WhenAll returns the verdicts in the order of the tasks, so i % sent.Count finds the
        // expected entry again below.
        var verdicts = await Task.WhenAll(Enumerable.Range(0, sent.Count * 4).Select(i => Task.Run(async () =>
        {
            var (replay, score, _) = sent[i % sent.Count];
            return await verifier.VerifyAsync(replay, score, CancellationToken.None);
        })));

        Assert.All(verdicts.Select((verdict, i) => (verdict, expected: sent[i % sent.Count].Item3)),
            pair => Assert.Equal(pair.expected, (pair.verdict.Kind, pair.verdict.Move, pair.verdict.Game)));

        // Sends the true score with the moved piece, so the expected event is the edited one and
        // not the game's end.
        static (byte[], int, (VerdictKind, int, PlayedGame?)) edited(Replay game)
        {
            var (bytes, move) = ReplayEdits.Apply(game, ReplayEdits.Edit.AMovesCell);
            return (bytes, game.Claim.Score, (VerdictKind.Differs, move, null));
        }
    }
}
