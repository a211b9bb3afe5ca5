/*
 * Keeps each player's best game in memory and recounts order and ranks from it, so that a store's
 * answers can be compared with a plain recount. A test passes the games it stored to Add, then
 * calls CheckAsync, which compares the top list, the total and each given player's standing.
 */
using Ninefold.Server.Storage;

namespace Ninefold.Server.Tests.Storage;

/// <summary>A board worked out the slow way, entry by entry, to hold the store's counted ranks against.</summary>
internal sealed class BoardOracle
{
    private readonly Dictionary<Guid, (long Score, long GameId)> _best = [];

    public void Add(Guid player, long score, long gameId)
    {
        // Strictly greater, so a player who repeats their best score keeps the game added first,
        // whose id settles ties with other players.
        if (!_best.TryGetValue(player, out var best) || score > best.Score)
        {
            _best[player] = (score, gameId);
        }
    }

    private List<(Guid Player, long Score, long Rank)> ordered()
    {
        var entries = _best.OrderByDescending(e => e.Value.Score).ThenBy(e => e.Value.GameId).ToList();
        // Rank is one more than the number of strictly higher scores: 300, 200, 200, 100 gives 1,
        // 2, 2, 4.
        return entries.Select(e => (e.Key, e.Value.Score, 1L + entries.Count(o => o.Value.Score > e.Value.Score))).ToList();
    }

    public async Task CheckAsync(ILeaderboardStore store, string board, IEnumerable<Guid> players, int around = 3)
    {
        var expected = ordered();
        var top = await store.TopAsync(board, 100, CancellationToken.None);
        Assert.Equal(expected.Count, top.Total);
        Assert.Equal(expected.Take(100), top.Entries.Select(e => (e.PlayerId, e.Score, e.Rank)));
        foreach (var player in players)
        {
            var at = expected.FindIndex(e => e.Player == player);
            var standing = await store.StandingAsync(board, player, around, CancellationToken.None);
            if (at < 0)
            {
                Assert.Null(standing);
                continue;
            }
            // The window is cut at the board's ends: with at 1, around 3 and 40 entries it starts
            // at 0 and holds 5.
            var from = Math.Max(0, at - around);
            var slice = expected.GetRange(from, Math.Min(expected.Count, at + around + 1) - from);
            Assert.Equal(expected[at], (standing!.Player.PlayerId, standing.Player.Score, standing.Player.Rank));
            Assert.Equal(slice, standing.Entries.Select(e => (e.PlayerId, e.Score, e.Rank)));
            Assert.Equal(expected.Count, standing.Total);
        }
    }
}
