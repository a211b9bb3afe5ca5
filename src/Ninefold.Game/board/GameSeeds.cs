using System.Security.Cryptography;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Board;

/// <summary>
/// Where each new game's deal seed comes from: unpredictable, or once a run follows a seed, a fixed
/// sequence, so that the same run seed deals the same games in the same order.
/// </summary>
public class GameSeeds : KSingleton<GameSeeds>
{
    private ulong? _sequence;

    /// <summary>From now on the games are dealt from a sequence that follows this seed.</summary>
    public void Follow(long seed) => _sequence = DealSeed.Mix((ulong)seed, 0);

    /// <summary>Back to unpredictable seeds.</summary>
    public void Unfollow() => _sequence = null;

    /// <summary>The seed of the next new game.</summary>
    public ulong Next()
    {
        if (_sequence is not { } state)
        {
            return BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong)));
        }
        _sequence = DealSeed.Mix(state, 1);
        return state;
    }
}
