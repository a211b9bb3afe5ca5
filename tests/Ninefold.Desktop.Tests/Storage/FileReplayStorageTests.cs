using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Replays;
using Ninefold.Game.Services;
using Ninefold.Game.Services.House;

namespace Ninefold.Desktop.Tests;

/// <summary>The kept replays in the data folder's replays folder, as the game keeps them at each result.</summary>
public sealed class FileReplayStorageTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly MinuteClock _clock = new();
    private readonly ReplayShelf _shelf = ReplayShelf.Instance;

    public FileReplayStorageTests()
    {
        PlatformManager.Instance.Client = new LocalGameServices(new FileRecordsStorage(_folder.Path), _clock);
        PlatformManager.Instance.Init();
        PlatformManager.Instance.Login();
        _host.Step();
        _shelf.Storage = new FileReplayStorage(_folder.Path);
    }

    private string Replays => _folder.File(FileReplayStorage.FolderName);

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Twenty-one games of rising scores, then one below them all: the last game's replay is always
    /// "last", each of the twenty best rows finds its own, and the row that fell out took its replay with it.
    /// </summary>
    [Fact]
    public void TheLastGameAndEachOfTheTwentyBestKeepTheirReplayByTheirRow()
    {
        for (var score = 10; score <= 210; score += 10)
        {
            finish(score);
        }
        finish(5);

        var rows = ReplayShelf.BestRows();
        Assert.Equal(Enumerable.Range(2, 20).Select(i => i * 10L).Reverse(), rows.Select(r => r.Score));
        Assert.All(rows, row => Assert.Equal(row.Score, _shelf.ReplayOf(row)!.Claim.Score));
        Assert.Equal(5, _shelf.Read(ReplayShelf.LAST, out _)!.Claim.Score);
        Assert.Equal(21, Directory.GetFiles(Replays).Length);
        Assert.Equal("20250314T093000Z-10", ReplayShelf.NameOf(new ScoreRecord(10, MinuteClock.Start)));
        Assert.False(File.Exists(Path.Combine(Replays, "20250314T093000Z-10" + FileReplayStorage.Extension)));
        Assert.Empty(_host.LogLines);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(SystemFileOperations.UserOnlyFolder, File.GetUnixFileMode(Replays));
            foreach (var file in Directory.GetFiles(Replays))
            {
                Assert.Equal(SystemFileOperations.UserOnlyFile, File.GetUnixFileMode(file));
            }
        }
    }

    [Fact]
    public void AKeptReplayThatDoesNotReadIsSetAsideAndItsRowHasNone()
    {
        finish(70);
        var row = ReplayShelf.BestRows().Single();
        var path = Path.Combine(Replays, ReplayShelf.NameOf(row) + FileReplayStorage.Extension);
        File.WriteAllBytes(path, "NFRP\u0001 not a replay"u8.ToArray());

        Assert.Null(_shelf.ReplayOf(row));

        var copy = Assert.Single(Directory.GetFiles(Replays, "*.corrupt-*"));
        Assert.Equal("NFRP\u0001 not a replay"u8.ToArray(), File.ReadAllBytes(copy));
        Assert.Contains("its check does not match", Assert.Single(_host.LogLines).Message);
    }

    [Fact]
    public void AReplaysFolderThatIsALinkIsLeftAloneAndSaidSoOnce()
    {
        using var elsewhere = new TempFolder();
        Directory.CreateSymbolicLink(Replays, elsewhere.Path);

        finish(30);
        finish(40);

        Assert.Empty(Directory.GetFileSystemEntries(elsewhere.Path));
        Assert.Null(_shelf.Read(ReplayShelf.LAST, out _));
        Assert.Contains("is a link", Assert.Single(_host.LogLines).Message);
    }

    /// <summary>A kept replay that is a link is never read through: it is set aside, and the next game's replay takes its place; what it led to stays as it was.</summary>
    [Fact]
    public void AKeptReplayThatIsALinkIsSetAsideNotFollowed()
    {
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("precious");
        File.WriteAllText(target, "someone else's file");
        Directory.CreateDirectory(Replays);
        var last = Path.Combine(Replays, ReplayShelf.LAST + FileReplayStorage.Extension);
        File.CreateSymbolicLink(last, target);

        Assert.Null(_shelf.Read(ReplayShelf.LAST, out _));
        finish(50);

        Assert.Equal("someone else's file", File.ReadAllText(target));
        Assert.Null(new FileInfo(last).LinkTarget);
        Assert.Equal(50, _shelf.Read(ReplayShelf.LAST, out _)!.Claim.Score);
        Assert.Contains("it is a link", Assert.Single(_host.LogLines).Message);
    }

    // A game's result as the game reports and keeps it, a minute after the one before.
    private void finish(int score)
    {
        _clock.Advance();
        var before = ReplayShelf.BestRows();
        PlatformManager.Instance.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, score);
        _shelf.Keep(new Replay(7, 0, [], new ReplayClaim(1_000, score, 0, 0, true, BoardCells.None)), before);
    }

    private sealed class MinuteClock : TimeProvider
    {
        public static readonly DateTimeOffset Start = new(2025, 3, 14, 9, 30, 0, TimeSpan.Zero);

        private DateTimeOffset _now = Start.AddMinutes(-1);

        public void Advance() => _now = _now.AddMinutes(1);

        public override DateTimeOffset GetUtcNow() => _now;
    }
}
