using Ninefold.Game.Persistence;

namespace Ninefold.Desktop;

/// <summary>The statistics of the player's games kept in statistics.json of the data folder.</summary>
internal sealed class FileStatisticsStorage(string folder) : TextFileStorage(folder, FileName, "statistics", "fresh statistics"), IStatisticsStorage
{
    public const string FileName = "statistics.json";
}
