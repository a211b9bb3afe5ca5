/*
 * Checks a submission in order of cost: its fields, the day's window, a lookup by hash, and only
 * then the replaying of the game. A verified game is stored under the calling player and entered
 * on its boards. The answer is 201 for a new game, 200 for the player's own repeat, 409 for
 * another player's replay, or a refusal with its reason.
 */
using System.Security.Cryptography;
using Ninefold.Server.Api;
using Ninefold.Server.Api.Contracts;
using Ninefold.Server.Boards;
using Ninefold.Server.Storage;

namespace Ninefold.Server.Games;

/// <summary>
/// Takes a finished game: it counts only once the server has played its replay again and found the
/// score its player claims. A replay is known by the SHA-256 of its bytes, so the same one sent twice
/// is stored once; a replay someone else has sent already is theirs.
/// </summary>
public sealed class GameSubmissions(ILeaderboardStore store, IGameVerifier verifier, DailyChallenge daily, TimeProvider clock)
{
    public async Task<IResult> SubmitAsync(Player player, GameSubmission submission, CancellationToken cancel)
    {
        if (submission.Score is not { } score || score < 0)
        {
            return Problems.BadRequest("the field score, the game's final score (0 or more), is required");
        }
        if (string.IsNullOrEmpty(submission.Replay))
        {
            return Problems.BadRequest("the field replay, the game's replay in base64, is required");
        }
        if (decode(submission.Replay) is not { } replay)
        {
            return Problems.BadRequest("the field replay is not base64");
        }
        // Stays null for an ordinary game, which then skips the seed check and counts for no daily
        // board.
        DateOnly? day = null;
        if (submission.Daily is not null)
        {
            if (!BoardName.TryParseDay(submission.Daily, out var parsed))
            {
                return Problems.BadRequest("the field daily names a day as YYYY-MM-DD, not " + submission.Daily);
            }
            if (daily.Refusal(parsed) is { } closed)
            {
                return Problems.Refused(closed);
            }
            day = parsed;
        }
        var hash = SHA256.HashData(replay);
        // A replay already stored is answered from the store and not played again, so the score in
        // the receipt is the stored one, whatever this request claims.
        if (await store.FindGameAsync(hash, cancel) is { } stored)
        {
            return receipt(player, stored);
        }
        var verdict = await verifier.VerifyAsync(replay, score, cancel);
        // Matches has no case and falls through; it is the one kind whose verdict carries a Game,
        // which the code below relies on. A new VerdictKind needs a case here, or Game would be
        // null.
        switch (verdict.Kind)
        {
            case VerdictKind.Unreadable:
                return Problems.BadRequest("the replay cannot be read: " + verdict.Reason);
            case VerdictKind.Differs:
                return Problems.Refused($"played again, the game differs at move {verdict.Move}: {verdict.Reason}", verdict.Move);
            case VerdictKind.Refused:
                return Problems.Refused(verdict.Reason);
        }
        var game = verdict.Game!;
        // Ties the replay to the claimed day, since verifying it only shows that the game was
        // played as recorded, not which seed it should have.
        if (day is { } challenge && game.Seed != DailyChallenge.SeedOf(challenge))
        {
            return Problems.Refused($"the replay was not dealt from the seed of the challenge of {BoardName.DayText(challenge)}");
        }
        // One reading serves both the stored time and the week board, so the two cannot fall in
        // different weeks.
        var now = clock.GetUtcNow();
        var added = await store.AddGameAsync(
            new NewGame(hash, player.Id, game.Score, game.Seed, day, game.Moves, now, replay), BoardName.For(now, day), cancel);
        // Added is false when the store already held the replay, as when the same one arrives
        // twice at once and both pass the lookup above.
        return added.Added ? TypedResults.Created((string?)null, new GameReceipt(added.Game.Id, added.Game.Score, false)) : receipt(player, added.Game);
    }

    private static IResult receipt(Player player, StoredGame stored) =>
        stored.PlayerId == player.Id
            ? TypedResults.Ok(new GameReceipt(stored.Id, stored.Score, true))
            : Problems.Conflict("this replay was sent by another player first");

    /// <summary>
    /// Four characters hold at most three bytes, so the buffer suffices; padding leaves a surplus
    /// that is cut off: "TWE=" gets 3 bytes and fills 2. Text that decodes to nothing, such as a
    /// lone space, counts as undecodable.
    /// </summary>
    private static byte[]? decode(string base64)
    {
        var bytes = new byte[base64.Length * 3 / 4];
        return Convert.TryFromBase64String(base64, bytes, out var written) && written > 0 ? bytes[..written] : null;
    }
}
