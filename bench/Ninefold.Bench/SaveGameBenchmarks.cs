using BenchmarkDotNet.Attributes;
using Ninefold.Desktop;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;

namespace Ninefold.Bench;

/// <summary>
/// Storing the unfinished game of a mid-game board, as every idle turn does: the envelope through the
/// secure store; with what the desktop's game loop does after it (the file's bytes built and handed to
/// the background writer); and with the whole write waited for (temporary file, flush to disk, rename,
/// folder flushed), as the exit does.
/// </summary>
[MemoryDiagnoser]
public class SaveGameBenchmarks
{
    private const int MID_GAME_PLACEMENTS = 10;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ninefold-bench-" + Guid.NewGuid().ToString("N"));
    private FileSettingsStore _store = null!;
    private BotGameRun _run = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _store = new FileSettingsStore(_folder);
        _run = new BotGameRun(_store);
        _run.StartNewGame(7);
        for (var i = 0; i < MID_GAME_PLACEMENTS; i++)
        {
            if (!BotGameRun.TryFindPlacement(out var pad, out var x, out var y))
            {
                throw new InvalidOperationException("The seeded game ended before mid-game.");
            }
            _run.Driver.DragPiece(pad, x, y);
            _run.Driver.WaitForTurn();
        }
        _store.Save();
        Console.WriteLine($"// saved game: {KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, "").Length} characters, store file {new FileInfo(_store.FilePath).Length} bytes");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _store.Dispose();
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // Each turn's game differs from the last one stored, so the play time moves on a little every time.
    [Benchmark]
    public void SaveIngamePlayData()
    {
        InGameDataManager.Instance.PlayTime += 0.001;
        UserDataManager.Instance.SaveIngamePlayData();
    }

    [Benchmark]
    public void SaveIngamePlayDataOnTheGameLoop()
    {
        SaveIngamePlayData();
        _store.SaveInBackground();
    }

    [Benchmark]
    public void SaveIngamePlayDataAndWaitForTheFile()
    {
        SaveIngamePlayData();
        _store.Save();
    }
}
