using BenchmarkDotNet.Attributes;
using Ninefold.Engine;
using Ninefold.Game.Replays;
using Ninefold.Game.Runner;

namespace Ninefold.Bench;

/// <summary>
/// A 300-move game, played by the clearing bot with its fevers and its continue, played again headless
/// from its replay: straight from event to event, as a server checks a game, and over steady 60 fps
/// frames, as a viewer plays it at 1×. The runner is made once; each replay opens its game scene anew.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    private const int MOVES = 300;

    private Replay _replay = null!;
    private ReplayRunner _runner = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _replay = LongGame.Play(MOVES);
        _runner = new ReplayRunner();
        var verdict = _runner.Play(_replay);
        if (!verdict.Matches)
        {
            throw new InvalidOperationException(verdict.ToString());
        }
        Console.WriteLine($"// {MOVES} moves, {_replay.Claim.At / 1000.0:F0} s of play, score {_replay.Claim.Score}, {_replay.Claim.Fevers} fevers, {_replay.ToBytes().Length} bytes");
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _runner.Dispose();
    }

    [Benchmark]
    public bool Straight() => _runner.Play(_replay).Matches;

    [Benchmark]
    public bool OverSteadyFrames() => _runner.Play(_replay, FrameTimes.Steady(HeadlessHost.DefaultFrameTime)).Matches;
}
