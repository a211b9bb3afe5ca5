/*
 * Gathers one game's counter changes in memory, then writes them as one upsert per table.
 * SqlLeaderboardStore calls Add and Remove while it enters the game on its boards, then ApplyAsync
 * once before the commit. Each change is tallied both under its score and under the score's
 * bucket, so the two tables keep equal totals.
 */
using System.Data.Common;
using System.Globalization;
using System.Text;

namespace Ninefold.Server.Storage;

/// <summary>
/// The changes one game makes to the boards' rank counters, written at the end of its transaction in
/// one order for every game (scores before buckets, each sorted), so that no two games wait on each
/// other's counters in a circle.
/// </summary>
internal sealed class RankCounterChanges
{
    private readonly SortedDictionary<(string Board, long Score), long> _scores = new(KeyOrder.Instance);
    private readonly SortedDictionary<(string Board, long Bucket), long> _buckets = new(KeyOrder.Instance);

    public void Add(string board, long score) => change(board, score, 1);

    public void Remove(string board, long score) => change(board, score, -1);

    private void change(string board, long score, long by)
    {
        _scores[(board, score)] = _scores.GetValueOrDefault((board, score)) + by;
        // The shift rounds down, for negative scores too, and must match the one in the rank
        // query: with a shift of 8, scores 768 to 1023 fall in bucket 3.
        var bucket = score >> SqlLeaderboardStore.BucketShift;
        _buckets[(board, bucket)] = _buckets.GetValueOrDefault((board, bucket)) + by;
    }

    public async Task ApplyAsync(DbConnection connection, DbTransaction transaction, int shard, CancellationToken cancel)
    {
        await upsertAsync(connection, transaction, "score_counts", "score", _scores, shard, cancel);
        await upsertAsync(connection, transaction, "bucket_counts", "bucket", _buckets, shard, cancel);
    }

    private static async Task upsertAsync(
        DbConnection connection, DbTransaction transaction, string table, string key,
        SortedDictionary<(string Board, long Key), long> changes, int shard, CancellationToken cancel)
    {
        var rows = new StringBuilder();
        var parameters = new List<(string, object?)> { ("shard", shard) };
        foreach (var ((board, value), by) in changes)
        {
            // A best raised from 1000 to 1010 takes one from bucket 3 and adds one to it; the sum
            // is 0, so that row is neither written nor locked.
            if (by == 0)
            {
                continue;
            }
            var i = parameters.Count;
            rows.Append(rows.Length == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"(@b{i}, @k{i}, @shard, @n{i})");
            parameters.Add(($"b{i}", board));
            parameters.Add(($"k{i}", value));
            parameters.Add(($"n{i}", by));
        }
        // An INSERT with no rows after VALUES is not valid SQL.
        if (rows.Length == 0)
        {
            return;
        }
        await Sql.ExecuteAsync(connection, transaction,
            $"INSERT INTO {table} (board, {key}, shard, n) VALUES {rows} " +
            $"ON CONFLICT (board, {key}, shard) DO UPDATE SET n = {table}.n + excluded.n", cancel, [.. parameters]);
    }

    private sealed class KeyOrder : IComparer<(string Board, long Key)>
    {
        public static readonly KeyOrder Instance = new();

        public int Compare((string Board, long Key) x, (string Board, long Key) y)
        {
            // Ordinal, so that servers under different cultures still sort boards, and so take row
            // locks, in the same order.
            var byBoard = string.CompareOrdinal(x.Board, y.Board);
            return byBoard != 0 ? byBoard : x.Key.CompareTo(y.Key);
        }
    }
}
