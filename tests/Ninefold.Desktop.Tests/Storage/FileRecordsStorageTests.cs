/*
 * Drives scores and achievements through PlatformManager into a LocalGameServices client, then
 * checks the profile in memory, the file on disk and the lines logged by the headless host. Each
 * test begins with launch, which puts a new client over a folder; calling it twice on one folder
 * plays the part of closing and reopening the game. Files are damaged or blocked before the
 * launch, so the load meets the fault first.
 */
using System.Text;
using Ninefold.Engine;
using Ninefold.Game.Services;
using Ninefold.Game.Services.House;

namespace Ninefold.Desktop.Tests;

/// <summary>The local profile kept in records.json, through the game's local game services as the program uses them.</summary>
public sealed class FileRecordsStorageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();

    private string RecordsPath => _folder.File(FileRecordsStorage.FileName);

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void TheProfileIsReadBackAtTheNextLaunchAndNoTemporaryFileIsLeft()
    {
        var first = launch(_folder.Path);
        PlatformManager.Instance.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, 4321);
        // 250 plays out of 1000 are read back below as a progress of 25, a percentage.
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.PLAY_1000_COUNT, 250);

        var next = launch(_folder.Path);

        Assert.Equal(first.UserId, next.UserId);
        Assert.Equal(first.Profile.Scores, next.Profile.Scores);
        Assert.Equal(25d, next.Profile.AchievementOf(GPGSIds.achievement_iq_1000).Progress);
        // Comparing the whole listing, not just looking for records.json, is what would expose a
        // leftover temporary or set-aside file.
        Assert.Equal([FileRecordsStorage.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(_host.LogLines);
    }

    /// <summary>
    /// Three ways to fail: text that ends inside a string, bytes that cannot occur in UTF-8, and
    /// valid JSON without the expected members.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "cut short", Encoding.UTF8.GetBytes("{\"version\": 1, \"installId\": \"ab")},
        { "not UTF-8", [0x7b, 0xff, 0xfe, 0x7d] },
        { "JSON of another shape", Encoding.UTF8.GetBytes("{\"best\": 12}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideWithOneWarningAndAFreshProfileWritten(string kind, byte[] content)
    {
        File.WriteAllBytes(RecordsPath, content);

        var client = launch(_folder.Path);
        PlatformManager.Instance.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, 90);

        var copy = Assert.Single(Directory.GetFiles(_folder.Path, FileRecordsStorage.FileName + ".corrupt-*"));
        // The set-aside copy must hold the damaged bytes exactly, so nothing the player had is
        // lost.
        Assert.Equal(content, File.ReadAllBytes(copy));
        var warning = Assert.Single(_host.LogLines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Path.GetFileName(copy), warning.Message);
        Assert.Contains("fresh profile", warning.Message);
        Assert.True(RecordsFile.TryRead(File.ReadAllText(RecordsPath), out var written, out _), kind);
        // The install id on disk must be the running client's, which shows that the file holds the
        // fresh profile in use and its one score.
        Assert.Equal((client.UserId, 90L), (written!.InstallId, written.Scores.Single().Score));
    }

    public static TheoryData<string> UnwritableFolders() => new() { "below a file", "a file" };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void AFolderThatCannotBeWrittenGivesOneWarningAndTheProfileGoesOnInMemory(string kind)
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        // Either the folder path is itself a file, or its parent is one; both make writing fail
        // without relying on permissions, which would not stop root.
        var folder = kind == "a file" ? blocker : Path.Combine(blocker, "Ninefold");

        var client = launch(folder);
        PlatformManager.Instance.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, 10);
        PlatformManager.Instance.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, 20);
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.FIRST_PLAY, 100);

        Assert.True(client.IsAuthenticated);
        // Both scores are kept although neither could be saved, with 20 ahead of the earlier 10.
        Assert.Equal([20L, 10L], client.Profile.Scores.Select(entry => entry.Score));
        Assert.NotNull(client.Profile.AchievementOf(GPGSIds.achievement_first_play).Unlocked);
        // Three pushes follow the launch, yet only one warning may appear: the failure is not
        // repeated for each save.
        var line = Assert.Single(_host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("records:", line.Message);
        Assert.Contains(folder, line.Message);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    /// <summary>A launch's start-up of the game services over the folder: the client made, activated and signed in.</summary>
    private LocalGameServices launch(string folder)
    {
        // The storage object is new each time, so a second launch has to get the profile from the
        // file. The client is put in place before Init and Login, and the host is stepped once
        // before the tests use it.
        var client = new LocalGameServices(new FileRecordsStorage(folder));
        PlatformManager.Instance.Client = client;
        PlatformManager.Instance.Init();
        PlatformManager.Instance.Login();
        _host.Step();
        return client;
    }
}
