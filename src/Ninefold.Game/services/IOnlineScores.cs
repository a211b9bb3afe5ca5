namespace Ninefold.Game.Services;

/// <summary>
/// The world's boards: finished games sent to a leaderboard server and its boards fetched from it,
/// all off the game loop. Every call returns at once; what the server answered shows in a later
/// <see cref="Board"/>.
/// </summary>
public interface IOnlineScores
{
    /// <summary>Queues a finished game to be sent: its replay, the score shown, and its day when it was that day's challenge.</summary>
    void Send(byte[] replay, long score, DateOnly? daily);

    /// <summary>Starts fetching the board again, unless a fetch of it is under way.</summary>
    void Refresh(eWorldBoard board);

    /// <summary>What is known of the board now.</summary>
    WorldBoardView Board(eWorldBoard board);

    /// <summary>Runs on the game loop each frame: hands over what the background work found.</summary>
    void Pump();
}
