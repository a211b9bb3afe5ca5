namespace Ninefold.Server.Storage;

/// <summary>
/// Where players, their verified games and the boards are kept. A board holds each player's best
/// score on it; ranks are competition ranks (equal scores share one, the earlier game listed first).
/// </summary>
public interface ILeaderboardStore : IAsyncDisposable
{
    /// <summary>Creates the schema, or brings an older one up to this server's version.</summary>
    Task MigrateAsync(CancellationToken cancel);

    Task<bool> IsReachableAsync(CancellationToken cancel);

    Task AddPlayerAsync(NewPlayer player, CancellationToken cancel);

    Task<Player?> FindPlayerAsync(byte[] tokenHash, CancellationToken cancel);

    Task<bool> RenamePlayerAsync(Guid id, string name, CancellationToken cancel);

    Task<StoredGame?> FindGameAsync(byte[] contentHash, CancellationToken cancel);

    /// <summary>
    /// Stores the game and enters it on the boards it counts for, unless a game with its content hash
    /// is stored already: then nothing changes and the stored one is returned.
    /// </summary>
    Task<AddedGame> AddGameAsync(NewGame game, IReadOnlyList<string> boards, CancellationToken cancel);

    Task<BoardPage> TopAsync(string board, int limit, CancellationToken cancel);

    /// <summary>The player's entry on the board with up to <paramref name="around"/> entries either side; null when they have none.</summary>
    Task<Standing?> StandingAsync(string board, Guid player, int around, CancellationToken cancel);
}
