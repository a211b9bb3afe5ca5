/*
 * Serves the leaderboards over HTTP: a board's top entries, or the caller's own standing with the
 * entries around it. Both handlers turn the board name and the optional count into checked values
 * before asking the store, then map its entries to response records. Only the standing needs a
 * player token, and that is checked before the board name.
 */
using System.Globalization;
using Ninefold.Server.Api.Contracts;
using Ninefold.Server.Boards;
using Ninefold.Server.Storage;

namespace Ninefold.Server.Api;

/// <summary>The boards' top entries, and a player's place on one with their neighbours.</summary>
internal static class BoardEndpoints
{
    public const int DefaultLimit = 20;
    public const int MaxLimit = 100;
    public const int DefaultAround = 5;
    public const int MaxAround = 25;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/v1/boards/{board}", topAsync);
        routes.MapGet("/v1/boards/{board}/me", standingAsync);
    }

    private static async Task<IResult> topAsync(string board, string? limit, HttpContext context, ILeaderboardStore store, TimeProvider clock)
    {
        // The resolved name, not the requested one, goes to the store and into the answer: on 1
        // January 2027 "week" becomes "week-2026-W53", as ISO weeks can belong to the year before.
        if (BoardName.Resolve(board, clock.GetUtcNow()) is not { } name)
        {
            return unknown(board);
        }
        // The limit is bound as text, so a value such as "abc" reaches count and gets this refusal
        // rather than a binding failure.
        if (count(limit, DefaultLimit, 1, MaxLimit) is not { } n)
        {
            return Problems.BadRequest($"limit is a whole number from 1 to {MaxLimit}");
        }
        var page = await store.TopAsync(name, n, context.RequestAborted);
        return TypedResults.Ok(new BoardResponse(name, page.Total, page.Entries.Select(response).ToList()));
    }

    private static async Task<IResult> standingAsync(string board, string? around, HttpContext context, ILeaderboardStore store, TimeProvider clock)
    {
        var (player, refusal) = await PlayerAuthentication.FindAsync(context, store);
        if (player is null)
        {
            return refusal!;
        }
        if (BoardName.Resolve(board, clock.GetUtcNow()) is not { } name)
        {
            return unknown(board);
        }
        // Zero is allowed here, unlike for limit.
        if (count(around, DefaultAround, 0, MaxAround) is not { } n)
        {
            return Problems.BadRequest($"around is a whole number from 0 to {MaxAround}");
        }
        if (await store.StandingAsync(name, player.Id, n, context.RequestAborted) is not { } standing)
        {
            return Problems.NotFound($"you have no game on the board {name} yet");
        }
        return TypedResults.Ok(new StandingResponse(
            name, standing.Total, standing.Player.Rank, standing.Player.Score, standing.Entries.Select(response).ToList()));
    }

    private static IResult unknown(string board) =>
        Problems.NotFound($"there is no board {board}; the boards are all, week and daily-YYYY-MM-DD");

    /// <summary>
    /// Gives the default when the parameter is absent and null when it is invalid. Only bare digits
    /// parse, so "+5", " 5" and "" are refused; a limit of 101 is refused too, not lowered to 100.
    /// </summary>
    private static int? count(string? text, int otherwise, int least, int most) =>
        text is null ? otherwise
        : int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= least && n <= most ? n
        : null;

    private static BoardEntryResponse response(BoardEntry entry) => new(entry.Rank, entry.PlayerId, entry.Name, entry.Score, entry.At);
}
