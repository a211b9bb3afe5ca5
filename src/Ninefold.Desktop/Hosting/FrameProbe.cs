using System.Diagnostics;

namespace Ninefold.Desktop;

/// <summary>
/// Measures a fixed, uncapped run: the average time of the scene's frames beside that of empty
/// frames (clear and present only) run afterwards in the same window, the bytes the renderer and
/// the engine allocate per frame, the time from process start to the first presented frame and
/// the peak memory. The first frames of each run are left out as warm-up.
/// </summary>
internal sealed class FrameProbe
{
    private readonly int _warmUp;
    private long _sceneTicks;
    private int _sceneFrames;
    private long _rendererBytes;
    private long _engineBytes;
    private TimeSpan _firstFrame;
    private int _seen;

    public FrameProbe(int frames)
    {
        Frames = frames;
        _warmUp = Math.Min(60, frames / 10);
    }

    public int Frames { get; }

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
    }

    /// <summary>Times empty frames with the given frame function and prints the figures.</summary>
    public void Report(Action emptyFrame, TextWriter output)
    {
        for (var i = 0; i < _warmUp; i++)
        {
            emptyFrame();
        }
        var emptyFrames = Math.Max(1, Frames - _warmUp);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < emptyFrames; i++)
        {
            emptyFrame();
        }
        var empty = Milliseconds(Stopwatch.GetTimestamp() - start) / emptyFrames;
        var frames = Math.Max(1, _sceneFrames);
        var scene = Milliseconds(_sceneTicks) / frames;
        output.WriteLine($"frame probe: scene {scene:0.000} ms/frame, empty frame {empty:0.000} ms/frame, ratio {scene / empty:0.00} ({frames} frames after {_warmUp} warm-up)");
        output.WriteLine($"allocated per frame: renderer {_rendererBytes / frames} B, engine frame {_engineBytes / frames} B");
        output.WriteLine($"startup to first frame: {_firstFrame.TotalMilliseconds:0} ms; peak memory: {ProcessFigures.PeakMemory() / (1024.0 * 1024.0):0.0} MiB");
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
