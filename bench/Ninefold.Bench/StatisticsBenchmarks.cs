using BenchmarkDotNet.Attributes;
using Ninefold.Desktop;
using Ninefold.Game.Board;
using Ninefold.Game.Play;

namespace Ninefold.Bench;

/// <summary>
/// The statistics' dearest clear: one in a record fever, which raises the best fever and so writes the
/// statistics, as text only and with the desktop's atomic replace of statistics.json.
/// </summary>
[MemoryDiagnoser]
public class StatisticsBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ninefold-bench-" + Guid.NewGuid().ToString("N"));

    [Params(false, true)]
    public bool OnDisk { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        TutorialManager.Instance.isTutorial = false;
        StatisticsManager.Instance.Storage = OnDisk ? new FileStatisticsStorage(_folder) : null;
        StatisticsManager.Instance.RecordFeverOpened(GameConfig.FEVER_BONUS_SCORE);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Benchmark]
    public void ClearInARecordFever() => StatisticsManager.Instance.RecordClear(1, 9, 9, isFever: true);
}
