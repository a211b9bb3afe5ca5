namespace Ninefold.Game.Services;

/// <summary>The world boards the records show: every player's best of all time, and today's challenge.</summary>
public enum eWorldBoard
{
    WORLD,
    TODAY,
}

/// <summary>How far the records have got with a world board.</summary>
public enum eWorldBoardState
{
    /// <summary>Online scores are switched off.</summary>
    OFF,

    /// <summary>On, but no server's address is set.</summary>
    NO_SERVER,
    LOADING,

    /// <summary>The server could not be reached, or its answer made no sense.</summary>
    OFFLINE,
    SHOWN,
}

/// <summary>One line of a world board; <see cref="Yours"/> marks the player's own.</summary>
public sealed record WorldEntry(long Rank, string Name, long Score, bool Yours);

/// <summary>A world board as last fetched: its top entries, and the player's rank with their neighbours when they have a game on it.</summary>
public sealed record WorldBoardView(eWorldBoardState State, long Total, IReadOnlyList<WorldEntry> Top, long? Rank, IReadOnlyList<WorldEntry> Around, DateOnly? Day)
{
    public static WorldBoardView Of(eWorldBoardState state) => new(state, 0, [], null, [], null);
}
