/*
 * Drives the game's StatisticsManager with a FileStatisticsStorage on a temporary folder and
 * checks both what it holds and what reaches the disk. Each test hands the manager a storage first
 * and records games after, because the manager is a single shared instance. The host captures the
 * log, where a damaged file or an unusable folder may leave just one warning.
 */
using System.Text;
using Ninefold.Engine;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;

namespace Ninefold.Desktop.Tests;

/// <summary>The statistics kept in statistics.json, through the game's statistics as the program uses them.</summary>
public sealed class FileStatisticsStorageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();

    // Outside the tutorial, whose games are not counted.
    public FileStatisticsStorageTests()
    {
        TutorialManager.Instance.isTutorial = false;
    }

    private string StatisticsPath => _folder.File(FileStatisticsStorage.FileName);

    private static StatisticsManager Manager => StatisticsManager.Instance;

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void TheStatisticsAreReadBackAtTheNextLaunchAndNoTemporaryFileIsLeft()
    {
        Manager.Storage = new FileStatisticsStorage(_folder.Path);
        Manager.RecordClear(2, 17, 17, isFever: false);
        Manager.RecordGame(4321, 300.5);

        // A second storage on the same folder plays the part of the next launch.
        Manager.Storage = new FileStatisticsStorage(_folder.Path);

        Assert.Equal([4321], Manager.Statistics.LastScores);
        // The 300.5 seconds recorded above come back as a whole 300.
        Assert.Equal((17, 2, 300), (Manager.Statistics.BiggestClearCells, Manager.Statistics.BiggestClearGroups, Manager.Statistics.LongestGameSeconds));
        // Lists the whole folder, so a leftover temporary file would appear as a second name.
        Assert.Equal([FileStatisticsStorage.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(_host.LogLines);
    }

    /// <summary>
    /// The bytes 0xff and 0xfe cannot occur in UTF-8. The last row is valid JSON, so a syntax check
    /// alone would let it through.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "cut short", Encoding.UTF8.GetBytes("{\"version\": 1, \"games\": 4") },
        { "not UTF-8", [0x7b, 0xff, 0xfe, 0x7d] },
        { "JSON of another shape", Encoding.UTF8.GetBytes("{\"version\": 1, \"best\": 12}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideWithOneWarningAndFreshStatisticsWritten(string kind, byte[] content)
    {
        File.WriteAllBytes(StatisticsPath, content);

        Manager.Storage = new FileStatisticsStorage(_folder.Path);
        Manager.RecordGame(90, 10);

        var copy = Assert.Single(Directory.GetFiles(_folder.Path, FileStatisticsStorage.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(copy));
        var warning = Assert.Single(_host.LogLines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("statistics:", warning.Message);
        Assert.Contains(Path.GetFileName(copy), warning.Message);
        Assert.Contains("fresh statistics", warning.Message);
        Assert.True(StatisticsFile.TryRead(File.ReadAllText(StatisticsPath), out var written, out _), kind);
        // The count starts afresh: the cut file's 4 games are not carried over, which would give
        // 5.
        Assert.Equal(1, written!.Games);
        Assert.Equal([90], written.LastScores);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenGivesOneWarningAndTheStatisticsGoOnInMemory()
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");

        // The parent is a regular file, so this folder can never be created.
        Manager.Storage = new FileStatisticsStorage(Path.Combine(blocker, "Ninefold"));
        Manager.RecordGame(10, 5);
        Manager.RecordGame(20, 5);

        // The newest score comes first: 20 was recorded after 10.
        Assert.Equal([20, 10], Manager.Statistics.LastScores);
        var line = Assert.Single(_host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("statistics:", line.Message);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }
}
