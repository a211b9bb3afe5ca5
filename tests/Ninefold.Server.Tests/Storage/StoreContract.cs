/*
 * Holds the storage tests once, while derived classes say how to create a database, open a store
 * on it and run raw SQL. A test usually gets its store from migratedAsync, adds players and games
 * through playerAsync and gameAsync, and asserts on what the store returns. The larger ranking
 * tests also feed a BoardOracle and let it compare whole boards. xUnit builds a new instance for
 * each test, so the list of opened stores and the game counter are not shared between tests.
 */
using System.Security.Cryptography;
using Ninefold.Server.Hosting;
using Ninefold.Server.Storage;

namespace Ninefold.Server.Tests.Storage;

/// <summary>What every store must do, run against each database by the classes that derive from this one.</summary>
public abstract class StoreContract : IAsyncLifetime
{
    private static readonly DateTimeOffset _start = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);
    private readonly List<ILeaderboardStore> _opened = [];
    private int _games;

    /// <summary>A fresh, empty database; what <see cref="Open"/> and <see cref="ExecuteAsync"/> take to find it.</summary>
    protected abstract Task<string> NewDatabaseAsync();

    /// <summary>
    /// Returns a store that has not been migrated; the caller must add it to _opened to have it
    /// disposed.
    /// </summary>
    protected abstract ILeaderboardStore Open(string database);

    protected abstract Task ExecuteAsync(string database, string sql);

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// Overrides call this first, so that the stores are closed before their databases are removed.
    /// </summary>
    public virtual async Task DisposeAsync()
    {
        foreach (var store in _opened)
        {
            await store.DisposeAsync();
        }
    }

    /// <summary>
    /// Without an argument this creates a new database; passing one opens a further store on the
    /// same data.
    /// </summary>
    private async Task<ILeaderboardStore> migratedAsync(string? database = null)
    {
        var store = Open(database ?? await NewDatabaseAsync());
        // Recorded before migrating, so that a store whose migration throws is still disposed.
        _opened.Add(store);
        await store.MigrateAsync(CancellationToken.None);
        return store;
    }

    private static async Task<Guid> playerAsync(ILeaderboardStore store, string name = "Ann")
    {
        var id = Guid.NewGuid();
        await store.AddPlayerAsync(new NewPlayer(id, RandomNumberGenerator.GetBytes(32), name, _start), CancellationToken.None);
        return id;
    }

    /// <summary>
    /// A random hash makes each call a new game; tests that send the same replay twice use the
    /// overload that takes the hash.
    /// </summary>
    private Task<AddedGame> gameAsync(ILeaderboardStore store, Guid player, long score, params string[] boards) =>
        gameAsync(store, player, score, RandomNumberGenerator.GetBytes(32), boards);

    private Task<AddedGame> gameAsync(ILeaderboardStore store, Guid player, long score, byte[] hash, params string[] boards)
    {
        // Each game gets its own minute, the first at 12:01. The increment is atomic because one
        // test calls this from many threads.
        var at = _start.AddMinutes(Interlocked.Increment(ref _games));
        var game = new NewGame(hash, player, score, 42, null, 10, at, [1, 2, 3]);
        return store.AddGameAsync(game, boards.Length == 0 ? ["all"] : boards, CancellationToken.None);
    }

    /// <summary>
    /// SkippableFact reports the exception from Skip.If as a skipped test; under a plain Fact it
    /// would count as a failure.
    /// </summary>
    [SkippableFact]
    public async Task Migrating_again_keeps_what_is_stored()
    {
        var database = await NewDatabaseAsync();
        var first = await migratedAsync(database);
        var player = await playerAsync(first);
        await gameAsync(first, player, 120);

        var second = await migratedAsync(database);

        var top = await second.TopAsync("all", 10, CancellationToken.None);
        Assert.Equal(player, Assert.Single(top.Entries).PlayerId);
    }

    [SkippableFact]
    public async Task Copies_migrating_one_database_at_once_all_start()
    {
        var database = await NewDatabaseAsync();
        var stores = Enumerable.Range(0, 4).Select(_ => Open(database)).ToList();
        _opened.AddRange(stores);

        // Task.Run puts each migration on the thread pool, so they overlap even if a store works
        // synchronously before its first await. WhenAll rethrows if one fails.
        await Task.WhenAll(stores.Select(store => Task.Run(() => store.MigrateAsync(CancellationToken.None))));

        var player = await playerAsync(stores[0]);
        // The player was added through another store, so success shows that both use one schema.
        // The name is unchanged, yet the result must be true: it tells whether the player exists.
        Assert.True(await stores[3].RenamePlayerAsync(player, "Ann", CancellationToken.None));
    }

    [SkippableFact]
    public async Task A_schema_newer_than_the_server_is_refused()
    {
        var database = await NewDatabaseAsync();
        await migratedAsync(database);
        await ExecuteAsync(database, "UPDATE schema_version SET version = 99");

        // The helper opens a second store on the altered database; the refusal has to come from
        // its MigrateAsync or earlier.
        var refusal = await Assert.ThrowsAsync<ServerStartException>(() => migratedAsync(database));
        Assert.Contains("version 99", refusal.Message, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task A_player_is_found_by_the_hash_of_their_token_and_renamed()
    {
        var store = await migratedAsync();
        var hash = RandomNumberGenerator.GetBytes(32);
        var id = Guid.NewGuid();
        await store.AddPlayerAsync(new NewPlayer(id, hash, "Ann", _start), CancellationToken.None);
        // A second player, so that the lookup and the rename have to pick the right row.
        await playerAsync(store, "Bob");

        Assert.True(await store.RenamePlayerAsync(id, "Annie", CancellationToken.None));

        Assert.Equal(new Player(id, "Annie"), await store.FindPlayerAsync(hash, CancellationToken.None));
        Assert.Null(await store.FindPlayerAsync(RandomNumberGenerator.GetBytes(32), CancellationToken.None));
        Assert.False(await store.RenamePlayerAsync(Guid.NewGuid(), "Nobody", CancellationToken.None));
    }

    [SkippableFact]
    public async Task A_replay_is_stored_once_for_whoever_sent_it_first()
    {
        var store = await migratedAsync();
        var ann = await playerAsync(store, "Ann");
        var bob = await playerAsync(store, "Bob");
        var hash = RandomNumberGenerator.GetBytes(32);

        var first = await gameAsync(store, ann, 300, hash);
        var again = await gameAsync(store, ann, 300, hash);
        // Same hash, but another player and a later time; the store must still answer with Ann's
        // game and leave Bob off the board.
        var stolen = await gameAsync(store, bob, 300, hash);

        Assert.True(first.Added);
        Assert.Equal((first.Game, false), (again.Game, again.Added));
        Assert.Equal((first.Game, false), (stolen.Game, stolen.Added));
        Assert.Equal(first.Game, await store.FindGameAsync(hash, CancellationToken.None));
        var top = await store.TopAsync("all", 10, CancellationToken.None);
        Assert.Equal(1, top.Total);
        Assert.Equal(ann, Assert.Single(top.Entries).PlayerId);
    }

    [SkippableFact]
    public async Task A_board_keeps_each_players_best_game()
    {
        var store = await migratedAsync();
        var ann = await playerAsync(store);
        // Covers a worse game (50 after 100), an improvement (300) and a near miss (299), which
        // must not replace the best.
        foreach (var score in new[] { 100, 50, 300, 299 })
        {
            await gameAsync(store, ann, score);
        }

        var top = await store.TopAsync("all", 10, CancellationToken.None);

        Assert.Equal(1, top.Total);
        Assert.Equal(300, Assert.Single(top.Entries).Score);
    }

    [SkippableFact]
    public async Task Equal_scores_share_a_rank_and_the_earlier_game_is_listed_first()
    {
        var store = await migratedAsync();
        var players = new Dictionary<string, Guid>();
        foreach (var (name, score) in new[] { ("Ann", 200), ("Bob", 300), ("Cat", 200), ("Dan", 100) })
        {
            players[name] = await playerAsync(store, name);
            await gameAsync(store, players[name], score);
        }

        var top = await store.TopAsync("all", 10, CancellationToken.None);
        // One neighbour each way is counted by place in the list, not by rank: Cat is third, so
        // Ann, who shares her rank, fills the place above.
        var cat = await store.StandingAsync("all", players["Cat"], 1, CancellationToken.None);

        // Dan is fourth, not third, because three scores are higher than his.
        Assert.Equal([("Bob", 1L), ("Ann", 2L), ("Cat", 2L), ("Dan", 4L)], top.Entries.Select(e => (e.Name, e.Rank)));
        Assert.Equal(2, cat!.Player.Rank);
        Assert.Equal(["Ann", "Cat", "Dan"], cat.Entries.Select(e => e.Name));
    }

    [SkippableFact]
    public async Task Ranks_and_neighbours_agree_with_counting_every_entry()
    {
        var store = await migratedAsync();
        var oracle = new BoardOracle();
        // A fixed seed repeats the same sequence of players and scores, so that a failure can be
        // reproduced.
        var random = new Random(2027);
        var players = new List<Guid>();
        for (var i = 0; i < 40; i++)
        {
            players.Add(await playerAsync(store, "P" + i));
        }
        for (var i = 0; i < 240; i++)
        {
            var player = players[random.Next(players.Count)];
            // Scores from a few buckets apart down to exact ties, improvements and worse games alike.
            var score = random.Next(4) == 0 ? 256 * random.Next(6) : random.Next(1600);
            var added = await gameAsync(store, player, score);
            // Added in the order stored, which the oracle needs when a player repeats their best
            // score; the id comes from the store because it decides ties.
            oracle.Add(player, score, added.Game.Id);
        }

        // All players are passed, so one who happened to draw no game is checked for a null
        // standing.
        await oracle.CheckAsync(store, "all", players);
    }

    [SkippableFact]
    public async Task Games_stored_at_once_all_count_once()
    {
        var store = await migratedAsync();
        var oracle = new BoardOracle();
        var players = new List<Guid>();
        for (var i = 0; i < 16; i++)
        {
            players.Add(await playerAsync(store, "P" + i));
        }
        // Ten games for each of 16 players. 37 and 700 share no factor, so the 160 scores are all
        // different (i = 18 gives 666, i = 19 gives 3), and the order in which games land cannot
        // change a best game.
        var games = Enumerable.Range(0, 160).Select(i => (Player: players[i % players.Count], Score: (long)(i * 37 % 700))).ToList();

        // Games of one player can be stored at the same moment, and each must update both boards
        // without losing a better score or counting a player twice.
        var added = await Task.WhenAll(games.Select(g => Task.Run(() => gameAsync(store, g.Player, g.Score, "all", "week-2027-W01"))));

        // WhenAll returns results in the order of its tasks, so added[i] belongs to games[i]
        // whichever finished first.
        for (var i = 0; i < games.Count; i++)
        {
            oracle.Add(games[i].Player, games[i].Score, added[i].Game.Id);
        }
        await oracle.CheckAsync(store, "all", players);
        await oracle.CheckAsync(store, "week-2027-W01", players);
    }

    [SkippableFact]
    public async Task A_game_counts_only_on_the_boards_it_is_entered_on()
    {
        var store = await migratedAsync();
        var ann = await playerAsync(store);
        await gameAsync(store, ann, 90, "all", "daily-2027-01-04");

        Assert.Equal(1, (await store.TopAsync("daily-2027-01-04", 10, CancellationToken.None)).Total);
        // A board that no game was entered on reads as empty, and a standing on it as null, rather
        // than as an error.
        Assert.Empty((await store.TopAsync("daily-2027-01-05", 10, CancellationToken.None)).Entries);
        Assert.Null(await store.StandingAsync("daily-2027-01-05", ann, 5, CancellationToken.None));
    }
}
