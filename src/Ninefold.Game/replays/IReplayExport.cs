namespace Ninefold.Game.Replays;

/// <summary>Where the player's replays go to be handed on: a file of the player's own, outside the game's data.</summary>
public interface IReplayExport
{
    /// <summary>Writes the replay as a new file named after it; says where it went, or why it could not be written.</summary>
    bool TryExport(string name, byte[] bytes, out string said);
}
