namespace Ninefold.Game.Replays;

/// <summary>Where kept replays live between launches, one file each under a name of letters, digits and dashes.</summary>
public interface IReplayStorage
{
    /// <summary>The names of the replays kept.</summary>
    IReadOnlyList<string> Names();

    /// <summary>The stored bytes, or null when there are none (or they cannot be read).</summary>
    byte[]? Read(string name);

    /// <summary>Replaces the named replay.</summary>
    void Write(string name, byte[] bytes);

    void Delete(string name);

    /// <summary>Keeps a stored replay that cannot be read out of the way.</summary>
    void SetAside(string name, string problem);
}
