using System.Text;
using BenchmarkDotNet.Attributes;
using Ninefold.Game.Replays;

namespace Ninefold.Bench;

/// <summary>
/// What recording a game costs: a frame of a game that is being recorded (nothing is recorded per
/// frame), a move noted, and the replay so far written into the stored game at the end of a turn of
/// a 300-move game.
/// </summary>
[MemoryDiagnoser]
public class RecordingBenchmarks
{
    private const int MOVES = 300;

    private readonly StringBuilder _stored = new(4096);
    private BotGameRun _run = null!;
    private Replay _long = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _long = LongGame.Play(MOVES);
        _run = new BotGameRun();
        _run.StartNewGame(1);
        _run.Host.Step(600);
        if (!ReplayRecorder.Instance.IsRecording)
        {
            throw new InvalidOperationException("The game is not being recorded.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _run.Dispose();

    [Benchmark]
    public void FrameOfARecordedGame() => _run.Host.Step();

    [Benchmark(OperationsPerInvoke = MOVES)]
    public void MovesNoted()
    {
        var recorder = ReplayRecorder.Instance;
        recorder.BeginNew(_long.Seed);
        foreach (var e in _long.Events)
        {
            recorder.Move(e.Pad, e.X, e.Y);
        }
    }

    [Benchmark]
    public int ThreeHundredMovesStoredWithTheGame()
    {
        var recorder = ReplayRecorder.Instance;
        if (recorder.Events.Count != MOVES)
        {
            recorder.BeginNew(_long.Seed);
            foreach (var e in _long.Events)
            {
                recorder.Move(e.Pad, e.X, e.Y);
            }
        }
        return recorder.AppendStored(_stored.Clear()).Length;
    }
}
