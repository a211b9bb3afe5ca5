namespace Ninefold.Server.Games;

/// <summary>Plays a submitted game again, with the game's own rules and no window, and says whether it ends as its player claims.</summary>
public interface IGameVerifier
{
    ValueTask<GameVerdict> VerifyAsync(ReadOnlyMemory<byte> replay, long claimedScore, CancellationToken cancel);
}
