using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ninefold.Engine;
using Ninefold.Game.Board;

namespace Ninefold.Bench;

/// <summary>
/// Steady frames of the game scene with the clear's effects on screen: a piece held so that its
/// preview moves, each frame, between a place that completes row 4 (lit) and one that completes
/// nothing, while the bursts of cleared rows keep a few hundred particles flying.
/// </summary>
[MemoryDiagnoser]
public class ClearEffectsBenchmarks
{
    private const int WARM_UP_FRAMES = 600;
    private const int BURST_EVERY = 10;

    private const string DOMINO = "{\"isTutorial\":false,\"maxIndexX\":1,\"maxIndexY\":0,\"position\":[{\"posx\":0,\"posy\":0},{\"posx\":1,\"posy\":0}]}";

    private BotGameRun _run = null!;
    private ClearBurst _burst = null!;
    private Vector2 _lit;
    private Vector2 _unlit;
    private bool _flip;
    private int _frame;

    [GlobalSetup]
    public void SetUp()
    {
        _run = new BotGameRun();
        _run.ResumeGame(savedGame());
        _burst = Scenes.Active.Find("GameEngine/MapView/ClearBurst")!.GetComponent<ClearBurst>()!;
        _lit = _run.PickAndHoldOver(0, 7, 4);
        _unlit = _run.FingerPointFor(0, 1, 1);
        for (var i = 0; i < WARM_UP_FRAMES; i++)
        {
            HighlightAndParticlesFrame();
        }
        var litNext = !_flip;
        HighlightAndParticlesFrame();
        if (_burst.LiveCount < 100 || (MapBlockManager.Instance.PreviewGroupCount > 0) != litNext)
        {
            throw new InvalidOperationException($"The frame does not show what it should: {_burst.LiveCount} particles, {MapBlockManager.Instance.PreviewGroupCount} groups lit.");
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _run.Dispose();

    [Benchmark]
    public void HighlightAndParticlesFrame()
    {
        _flip = !_flip;
        _run.Host.MouseMove(_flip ? _lit : _unlit);
        if (++_frame % BURST_EVERY == 0)
        {
            burstRow(_frame / BURST_EVERY % GameConfig.MAP_HEIGHT_COUNT);
        }
        _run.Host.Step();
    }

    // The same bursts a cleared row throws out, row after row.
    private void burstRow(int y)
    {
        for (var x = 0; x < GameConfig.MAP_WIDTH_COUNT; x++)
        {
            _burst.Burst(MapBlockManager.Instance.GetMapBlock(x, y)!.Node.Position, GameConfig.COLOR_KEVARO_BLUE);
        }
    }

    // Row 4 full but for its last two cells, dominoes on the pads.
    private static string savedGame()
    {
        var map = string.Concat(Enumerable.Range(0, 7).Select(x => $"0_{x + 4 * GameConfig.MAP_HEIGHT_COUNT}|"));
        return $"ingamedata_score_0|continue_N|ptime_0|pcount_0|fever_N^0#block_{DOMINO}|{DOMINO}|{DOMINO}#map_{map}";
    }
}
