namespace Ninefold.Game.Services;

/// <summary>A game-services client that keeps the player's records itself, on this machine, where the game can read them.</summary>
public interface ILocalRecords
{
    RecordsProfile Profile { get; }
}
