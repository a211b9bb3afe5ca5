/*
 * Makes up to three requests in turn: the server's date for today's board, the top entries and,
 * given a token, the player's standing. Without the date or the top the view is OFFLINE; a failed
 * standing only leaves out the player's own place.
 */
using Ninefold.Game.Services;

namespace Ninefold.Desktop;

/// <summary>Fetches one world board for the records: its top entries, and the player's place with their neighbours.</summary>
internal static class WorldBoardFetch
{
    public static async Task<WorldBoardView> FetchAsync(ScoreServer server, eWorldBoard board, string token, CancellationToken cancel)
    {
        var name = "all";
        DateOnly? day = null;
        if (board == eWorldBoard.TODAY)
        {
            // The board is named by the server's date, which the local clock may not share.
            var daily = await server.DailyAsync(cancel);
            if (daily.Value?.Date is not { } date || !DateOnly.TryParseExact(date, "yyyy-MM-dd", out var parsed))
            {
                return WorldBoardView.Of(eWorldBoardState.OFFLINE);
            }
            day = parsed;
            name = "daily-" + date;
        }
        var top = await server.TopAsync(name, DesktopOnlineScores.TOP, cancel);
        if (top.Value is not { Entries: not null } page)
        {
            return WorldBoardView.Of(eWorldBoardState.OFFLINE);
        }
        var standing = token.Length > 0 ? (await server.StandingAsync(token, name, DesktopOnlineScores.AROUND, cancel)).Value : null;
        // The player's own row is the one matching the standing's rank and score; its Player value
        // then marks their rows in both lists.
        var mine = standing?.Entries?.Find(e => e.Rank == standing.Rank && e.Score == standing.Score)?.Player;
        return new WorldBoardView(
            eWorldBoardState.SHOWN,
            page.Total,
            [.. page.Entries.Take(DesktopOnlineScores.TOP).Select(e => entry(e, mine))],
            standing?.Rank,
            standing?.Entries is { } around ? [.. around.Select(e => entry(e, mine))] : [],
            day);
    }

    private static WorldEntry entry(EntryAnswer e, string? mine) => new(e.Rank, e.Name ?? "", e.Score, e.Player == mine);
}
