using System.Diagnostics;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// Measures a fixed, uncapped run: for each scene the run passes through, the average time of its
/// frames and the bytes the renderer and the engine allocate per frame, beside the average time of
/// empty frames (clear and present only) in the same window; also the time from process start to
/// the first presented frame and the peak memory. The first frames of every visit to a scene are
/// left out (building it, loading the next one, rasterising its text), and every block of measured
/// frames is followed by a block of empty frames, so that both see the same machine load. Frames
/// that drew particles are counted apart.
/// </summary>
internal sealed class FrameProbe
{
    private const int BlockFrames = 20;
    private const int SettleFrames = 60;

    private const string WithParticles = " with particles";

    private readonly Action _emptyFrame;
    private readonly List<SceneFigures> _scenes = new();
    private string? _scene;
    private SceneFigures? _current;
    private SceneFigures? _currentWithParticles;
    private int _settling;
    private int _measured;
    private long _emptyTicks;
    private int _emptyFrames;
    private TimeSpan _firstFrame;

    public FrameProbe(Action emptyFrame)
    {
        _emptyFrame = emptyFrame;
    }

    public void FirstFramePresented() => _firstFrame = ProcessFigures.SinceStart();

    /// <summary>Counts a frame of the scene; frames that drew particles count apart, under the scene's name with " with particles".</summary>
    public void SceneFrame(string scene, long ticks, long engineBytes, long rendererBytes)
    {
        if (!string.Equals(_scene, scene, StringComparison.Ordinal))
        {
            _scene = scene;
            _current = FiguresOf(scene);
            _currentWithParticles = FiguresOf(scene + WithParticles);
            _settling = SettleFrames;
        }
        if (_settling > 0)
        {
            _settling--;
            return;
        }
        var particles = Runtime.HasCurrent && Runtime.Current.DrawList.ParticleCount > 0;
        (particles ? _currentWithParticles : _current)!.Add(ticks, engineBytes, rendererBytes);
        if (++_measured % BlockFrames == 0)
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
        var empty = Milliseconds(_emptyTicks) / _emptyFrames;
        output.WriteLine($"frame probe: empty frame {empty:0.000} ms/frame ({_emptyFrames} frames); after {SettleFrames} settling frames per scene visit:");
        foreach (var scene in _scenes.Where(scene => scene.Frames > 0))
        {
            var time = Milliseconds(scene.Ticks) / scene.Frames;
            output.WriteLine(
                $"  {scene.Name}: {time:0.000} ms/frame, ratio {time / empty:0.00} ({scene.Frames} frames); " +
                $"allocated per frame: renderer {scene.RendererBytes / scene.Frames} B, engine frame {scene.EngineBytes / scene.Frames} B");
        }
        output.WriteLine($"startup to first frame: {_firstFrame.TotalMilliseconds:0} ms; peak memory: {ProcessFigures.PeakMemory() / (1024.0 * 1024.0):0.0} MiB");
    }

    private SceneFigures FiguresOf(string scene)
    {
        foreach (var figures in _scenes)
        {
            if (string.Equals(figures.Name, scene, StringComparison.Ordinal))
            {
                return figures;
            }
        }
        var added = new SceneFigures(scene);
        _scenes.Add(added);
        return added;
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

    private sealed class SceneFigures(string name)
    {
        public string Name { get; } = name;

        public long Ticks { get; private set; }

        public int Frames { get; private set; }

        public long EngineBytes { get; private set; }

        public long RendererBytes { get; private set; }

        public void Add(long ticks, long engineBytes, long rendererBytes)
        {
            Ticks += ticks;
            Frames++;
            EngineBytes += engineBytes;
            RendererBytes += rendererBytes;
        }
    }
}
