using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ninefold.Engine;

namespace Ninefold.Bench;

/// <summary>
/// Steady frames of the game scene: waiting for the player, with a piece dragged to and fro over the
/// board, and with a piece held by the keys and moved a cell each frame, its frame and preview following.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    private const int WARM_UP_FRAMES = 600;

    private BotGameRun _run = null!;
    private Vector2 _overA;
    private Vector2 _overB;
    private bool _flip;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetUpIdle()
    {
        _run = new BotGameRun();
        _run.StartNewGame(1);
        _run.Host.Step(WARM_UP_FRAMES);
    }

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetUpDrag()
    {
        _run = new BotGameRun();
        _run.StartNewGame(1);
        _overA = _run.PickAndHoldOver(0, 1, 1);
        _overB = _run.FingerPointFor(0, 4, 5);
        for (var i = 0; i < WARM_UP_FRAMES; i++)
        {
            DragFrame();
        }
    }

    [GlobalSetup(Target = nameof(KeyMoveFrame))]
    public void SetUpKeyMove()
    {
        _run = new BotGameRun();
        _run.StartNewGame(1);
        _run.Host.PressKey(Key.Digit1);
        for (var i = 0; i < WARM_UP_FRAMES; i++)
        {
            KeyMoveFrame();
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _run.Dispose();

    [Benchmark]
    public void IdleFrame() => _run.Host.Step();

    // Every frame the pointer jumps between two free spots, so the preview moves each time.
    [Benchmark]
    public void DragFrame()
    {
        _flip = !_flip;
        _run.Host.MouseMove(_flip ? _overA : _overB);
        _run.Host.Step();
    }

    // Every frame the held piece steps down a row and back up, so the preview and the frame move each time.
    [Benchmark]
    public void KeyMoveFrame()
    {
        _flip = !_flip;
        _run.Host.PressKey(_flip ? Key.Down : Key.Up);
        _run.Host.Step();
    }
}
