namespace Ninefold.Game.Persistence;

/// <summary>Where the statistics' text is kept between launches.</summary>
public interface IStatisticsStorage
{
    /// <summary>The stored text, or null when there is none (or it cannot be read).</summary>
    string? Read();

    /// <summary>Replaces the stored text.</summary>
    void Write(string text);

    /// <summary>Keeps a stored text that cannot be read out of the way of the fresh statistics that replace it.</summary>
    void SetAside(string problem);
}
