namespace Ninefold.Server.Games;

/// <summary>The verifier of a server with no replay runner to play games with: no game is taken, none on trust.</summary>
public sealed class UnwiredVerifier : IGameVerifier
{
    public GameVerdict Verify(ReadOnlyMemory<byte> replay, long claimedScore) =>
        GameVerdict.Unavailable("this server cannot play games again yet, so it takes none");
}
