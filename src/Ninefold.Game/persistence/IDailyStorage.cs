namespace Ninefold.Game.Persistence;

/// <summary>Where the board of days' text is kept between launches.</summary>
public interface IDailyStorage
{
    /// <summary>The stored text, or null when there is none (or it cannot be read).</summary>
    string? Read();

    /// <summary>Replaces the stored text.</summary>
    void Write(string text);

    /// <summary>Keeps a stored text that cannot be read out of the way of the fresh board that replaces it.</summary>
    void SetAside(string problem);
}
