using Ninefold.Game.Persistence;

namespace Ninefold.Desktop;

/// <summary>The board of the days the daily challenge was played, kept in daily.json of the data folder.</summary>
internal sealed class FileDailyStorage(string folder) : TextFileStorage(folder, FileName, "daily board", "a fresh board of days"), IDailyStorage
{
    public const string FileName = "daily.json";
}
