using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ninefold.Engine;

namespace Ninefold.Bench;

/// <summary>One steady-state headless frame: per unit of content 200 sprites, 20 endless tweens and 20 routines waiting on their timers.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int SpriteCount = 200;
    private const int TweenCount = 20;
    private const int RoutineCount = 20;

    private HeadlessHost _host = null!;

    /// <summary>How many times the content of one unit the frame holds, to see that its cost grows with it and no faster.</summary>
    [Params(1, 10, 100)]
    public int Content { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var camera = new Node("camera") { LocalPosition = new Vector3(0f, 0f, -10f) }.AddComponent<Camera>();
        camera.OrthographicSize = 640f;
        var board = new Node("board");
        for (var i = 0; i < SpriteCount * Content; i++)
        {
            var node = new Node($"sprite {i}", board) { LocalPosition = new Vector3(i % 20 * 30f - 300f, i / 20 % 10 * 30f - 150f, i % 3) };
            var sprite = node.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(28f, 28f);
            sprite.SortingOrder = i % 4;
            if (i % SpriteCount < TweenCount)
            {
                node.TweenLocalPosition(node.LocalPosition + new Vector3(0f, 40f, 0f), 0.5f + i % SpriteCount * 0.05f).SetLoops(-1);
            }
        }
        var waiter = new Node("waiter").AddComponent<Waiter>();
        for (var i = 0; i < RoutineCount * Content; i++)
        {
            waiter.StartRoutine(Wait(new WaitForSeconds(0.25f + i % RoutineCount * 0.1f)));
        }
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private static IEnumerator Wait(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    private sealed class Waiter : Component
    {
    }
}
