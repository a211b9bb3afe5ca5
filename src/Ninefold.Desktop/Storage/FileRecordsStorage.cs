using Ninefold.Game.Services;

namespace Ninefold.Desktop;

/// <summary>The local game services' profile kept in records.json of the data folder.</summary>
internal sealed class FileRecordsStorage(string folder) : TextFileStorage(folder, FileName, "records", "a fresh profile"), IRecordsStorage
{
    public const string FileName = "records.json";
}
