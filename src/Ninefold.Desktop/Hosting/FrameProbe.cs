using System.Diagnostics;

namespace Ninefold.Desktop;

/// <summary>
/// Measures a fixed, uncapped run: the average time of the scene's frames beside that of empty
/// frames (clear and present only) in the same window, the bytes the renderer and the engine
/// allocate per frame, the time from process start to the first presented frame and the peak
/// memory. After a warm-up, every block of scene frames is followed by a block of empty frames,
/// so that both see the same machine load.
/// </summary>
internal sealed class FrameProbe
{
    private const int BlockFrames = 20;

    private readonly int _warmUp;
    private readonly Action _emptyFrame;
    private long _sceneTicks;
    private int _sceneFrames;
    private long _emptyTicks;
    private int _emptyFrames;
    private long _rendererBytes;
    private long _engineBytes;
    private TimeSpan _firstFrame;
    private int _seen;

    public FrameProbe(int frames, Action emptyFrame)
    {
        _warmUp = Math.Min(60, frames / 10);
        _emptyFrame = emptyFrame;
    }

    public void FirstFramePresented() => _firstFrame = ProcessFigures.SinceStart();

    public void SceneFrame(long ticks, long engineBytes, long rendererBytes)
    {
        if (++_seen <= _warmUp)
        {
            return;
        }
        _sceneFrames++;
        _sceneTicks += ticks;
        _engineBytes += engineBytes;
        _rendererBytes += rendererBytes;
        if (_sceneFrames % BlockFrames == 0)
        {
            RunEmptyFrames();
        }
    }

    public void Report(TextWriter output)
    {
        if (_emptyFrames == 0)
        {
            RunEmptyFrames();
        }
        var frames = Math.Max(1, _sceneFrames);
        var scene = Milliseconds(_sceneTicks) / frames;
        var empty = Milliseconds(_emptyTicks) / _emptyFrames;
        output.WriteLine($"frame probe: scene {scene:0.000} ms/frame, empty frame {empty:0.000} ms/frame, ratio {scene / empty:0.00} ({frames} scene and {_emptyFrames} empty frames after {_warmUp} warm-up)");
        output.WriteLine($"allocated per frame: renderer {_rendererBytes / frames} B, engine frame {_engineBytes / frames} B");
        output.WriteLine($"startup to first frame: {_firstFrame.TotalMilliseconds:0} ms; peak memory: {ProcessFigures.PeakMemory() / (1024.0 * 1024.0):0.0} MiB");
    }

    private void RunEmptyFrames()
    {
        for (var i = 0; i < BlockFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            _emptyFrame();
            _emptyTicks += Stopwatch.GetTimestamp() - start;
            _emptyFrames++;
        }
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
