using BenchmarkDotNet.Attributes;
using Ninefold.Desktop;
using Ninefold.Engine;
using Ninefold.Game.Services;
using Ninefold.Game.Services.House;

namespace Ninefold.Bench;

/// <summary>
/// What every clearing move costs the local profile: the cleared-cell count reported as progress,
/// the profile written as text, and with the desktop's atomic replace of records.json.
/// </summary>
[MemoryDiagnoser]
public class RecordsBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ninefold-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private LocalGameServices _inMemory = null!;
    private LocalGameServices _onDisk = null!;
    private long _reports;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        _inMemory = signedIn(new DiscardingStorage());
        _onDisk = signedIn(new FileRecordsStorage(_folder));
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void ReportClearedCells() => report(_inMemory);

    [Benchmark]
    public void ReportClearedCellsAndWriteTheFile() => report(_onDisk);

    // A figure that grows a little at every report, so that each one changes the profile and is written.
    private void report(LocalGameServices client) =>
        client.ReportProgress(GPGSIds.achievement_clear_mania, ++_reports * 1e-4, static _ => { });

    private LocalGameServices signedIn(IRecordsStorage storage)
    {
        var client = new LocalGameServices(storage);
        client.Activate();
        for (var i = 0; i < RecordsProfile.LEADERBOARD_SIZE; i++)
        {
            client.Authenticate(static _ => { });
            _host.Step();
            client.ReportScore(1000 + i, GPGSIds.leaderboard__the_highest_score, static _ => { });
        }
        return client;
    }

    private sealed class DiscardingStorage : IRecordsStorage
    {
        public string? Read() => null;

        public void Write(string text)
        {
        }

        public void SetAside(string problem)
        {
        }
    }
}
