using System.Diagnostics;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// Measures a fixed run, scene by scene. Each visit to a scene first settles (building it,
/// loading the next one), then takes turns: a block of frames drawn whole and presented without a
/// cap, changed or not; a block without a cap presenting every frame whole, drawing only what
/// changed; a block without a cap run as the program runs them, presenting only what changed; all
/// timed beside a block of empty frames (clear and present only) in the same
/// window, so that all see the same machine load; then a rest of fixed length at the game's frame
/// rate, presenting only what changed, over which the process's processor time is read. A rest in
/// which nothing was presented shows what a still screen costs, one that presented frames what each
/// presented frame took of the processor. Frames that drew particles are counted apart, and so are
/// frames while the pointer is held (a piece dragged in a game) and the rests it was held through.
/// Also the time from process start to the first presented frame and to the lobby's, with the peak
/// memory at each, and the peak memory over the whole run.
/// </summary>
internal sealed class FrameProbe
{
    private const int BlockFrames = 20;
    private const int SettleFrames = 60;
    private static readonly long _restTicks = Stopwatch.Frequency / 2;

    private const string WithParticles = " with particles";
    private const string PointerHeld = " while the pointer is held";
    private const string Lobby = "LobbyScene";

    private readonly Action _emptyFrame;
    private readonly List<SceneFigures> _scenes = new();
    private string? _scene;
    private SceneFigures? _current;
    private SceneFigures? _currentWithParticles;
    private SceneFigures? _currentHeld;
    private bool _heldThroughRest;
    private Phase _phase;
    private int _phaseFrames;
    private long _restStart;
    private TimeSpan _restProcessor;
    private int _restPresented;
    private long _emptyTicks;
    private int _emptyFrames;
    private Startup? _firstFrame;
    private Startup? _lobbyFrame;

    public FrameProbe(Action emptyFrame)
    {
        _emptyFrame = emptyFrame;
    }

    private enum Phase
    {
        Settling,
        DrawingWhole,
        Drawing,
        Running,
        Resting,
    }

    /// <summary>Every frame of a timed block is presented whole, changed or not.</summary>
    public bool ForcesPresent => _phase is Phase.DrawingWhole or Phase.Drawing;

    /// <summary>Every frame of a timed block is drawn whole, changed or not.</summary>
    public bool ForcesWhole => _phase == Phase.DrawingWhole;

    /// <summary>The frame rate of the next frame: the game's while resting, else none.</summary>
    public int FrameRate(int gameFrameRate) => _phase == Phase.Resting ? gameFrameRate : 0;

    /// <summary>
    /// Counts the run's frame of the given number, of the scene now active, with what it took; the
    /// first is the one start-up is timed to.
    /// </summary>
    public void Frame(int frame, long ticks, long engineBytes, long rendererBytes, bool presented)
    {
        if (frame == 1)
        {
            _firstFrame = Startup.Now();
        }
        SceneFrame(Scenes.Active.Name, ticks, engineBytes, rendererBytes, presented);
    }

    /// <summary>
    /// Counts a frame of the scene; frames that drew particles count apart, under the scene's name
    /// with " with particles", and so do frames while the pointer is held, with " while the pointer is held".
    /// </summary>
    private void SceneFrame(string scene, long ticks, long engineBytes, long rendererBytes, bool presented)
    {
        if (!string.Equals(_scene, scene, StringComparison.Ordinal))
        {
            _scene = scene;
            _current = FiguresOf(scene);
            _currentWithParticles = FiguresOf(scene + WithParticles);
            _currentHeld = FiguresOf(scene + PointerHeld);
            Begin(Phase.Settling);
        }
        if (presented && _lobbyFrame == null && string.Equals(scene, Lobby, StringComparison.Ordinal))
        {
            _lobbyFrame = Startup.Now();
        }
        _phaseFrames++;
        switch (_phase)
        {
            case Phase.Settling when _phaseFrames == SettleFrames:
                Begin(Phase.DrawingWhole);
                break;
            case Phase.DrawingWhole:
                Measured().Whole.Add(ticks, engineBytes, rendererBytes);
                if (_phaseFrames == BlockFrames)
                {
                    Begin(Phase.Drawing);
                }
                break;
            case Phase.Drawing:
                Measured().Drawn.Add(ticks, engineBytes, rendererBytes);
                if (_phaseFrames == BlockFrames)
                {
                    Begin(Phase.Running);
                }
                break;
            case Phase.Running:
                Measured().Run.Add(ticks, engineBytes, rendererBytes);
                if (_phaseFrames == BlockFrames)
                {
                    RunEmptyFrames();
                    Begin(Phase.Resting);
                }
                break;
            case Phase.Resting:
                _restPresented += presented ? 1 : 0;
                _heldThroughRest &= PointerIsHeld();
                var elapsed = Stopwatch.GetTimestamp() - _restStart;
                if (elapsed >= _restTicks)
                {
                    (_heldThroughRest ? _currentHeld : _current)!.AddRest(elapsed, ProcessFigures.ProcessorTime() - _restProcessor, _phaseFrames, _restPresented);
                    Begin(Phase.DrawingWhole);
                }
                break;
        }
    }

    public void Report(TextWriter output)
    {
        if (_emptyFrames == 0)
        {
            RunEmptyFrames();
        }
        var empty = Milliseconds(_emptyTicks) / _emptyFrames;
        output.WriteLine($"frame probe: empty frame {empty:0.000} ms/frame ({_emptyFrames} frames); per scene, after {SettleFrames} settling frames per visit:");
        foreach (var scene in _scenes)
        {
            var rested = scene.Still.Ticks > 0 || scene.Changing.Ticks > 0;
            if (scene.Whole.Frames > 0)
            {
                output.WriteLine($"  {scene.Name}: uncapped, every frame drawn whole: {scene.Whole.Describe(empty)}; every frame presented: {scene.Drawn.Describe(empty)}; as the program runs them: {scene.Run.Describe(empty)}");
            }
            else if (rested)
            {
                output.WriteLine($"  {scene.Name}:");
            }
            if (rested)
            {
                output.WriteLine($"    resting at the game's frame rate: still {scene.Still.Describe()}; changing {scene.Changing.Describe()}");
            }
        }
        output.WriteLine($"startup: first frame {_firstFrame?.Describe() ?? "none"}; the lobby's first frame {_lobbyFrame?.Describe() ?? "none"}; peak memory over the run {Mebibytes(ProcessFigures.PeakMemory()):0.0} MiB");
    }

    private static double Mebibytes(long bytes) => bytes / (1024.0 * 1024.0);

    private static bool PointerIsHeld() => Runtime.HasCurrent && Runtime.Current.Input.GetMouseButton();

    private SceneFigures Measured() =>
        (Runtime.HasCurrent && Runtime.Current.DrawList.ParticleCount > 0 ? _currentWithParticles : PointerIsHeld() ? _currentHeld : _current)!;

    private void Begin(Phase phase)
    {
        _phase = phase;
        _phaseFrames = 0;
        if (phase == Phase.Resting)
        {
            _restPresented = 0;
            _heldThroughRest = PointerIsHeld();
            _restProcessor = ProcessFigures.ProcessorTime();
            _restStart = Stopwatch.GetTimestamp();
        }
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

    /// <summary>Rests of one kind: how long they lasted, the processor time they took, their frames and how many were presented.</summary>
    private sealed class Rests
    {
        public long Ticks { get; private set; }

        public TimeSpan Processor { get; private set; }

        public int Frames { get; private set; }

        public int Presented { get; private set; }

        public void Add(long ticks, TimeSpan processor, int frames, int presented)
        {
            Ticks += ticks;
            Processor += processor;
            Frames += frames;
            Presented += presented;
        }

        public string Describe()
        {
            if (Ticks == 0)
            {
                return "none";
            }
            var seconds = Ticks / (double)Stopwatch.Frequency;
            var perPresented = Presented == 0 ? "" : $", {Processor.TotalMilliseconds / Presented:0.000} ms of processor per presented frame, {Processor.TotalMilliseconds / Frames:0.000} ms per frame";
            return $"{Processor.TotalSeconds / seconds:0.000} cores over {seconds:0.0} s ({Presented} of {Frames} frames presented{perPresented})";
        }
    }

    /// <summary>Timed frames of one kind: their time, and the bytes the engine and the renderer allocated.</summary>
    private sealed class TimedFrames
    {
        private long _ticks;
        private long _engineBytes;
        private long _rendererBytes;

        public int Frames { get; private set; }

        public void Add(long ticks, long engineBytes, long rendererBytes)
        {
            _ticks += ticks;
            _engineBytes += engineBytes;
            _rendererBytes += rendererBytes;
            Frames++;
        }

        public string Describe(double emptyMilliseconds)
        {
            if (Frames == 0)
            {
                return "none";
            }
            var time = Milliseconds(_ticks) / Frames;
            return $"{time:0.000} ms/frame, ratio {time / emptyMilliseconds:0.00} ({Frames} frames, allocating {_engineBytes / Frames} B in the engine and {_rendererBytes / Frames} B in the renderer per frame)";
        }
    }

    private sealed class SceneFigures(string name)
    {
        public string Name { get; } = name;

        public TimedFrames Whole { get; } = new();

        public TimedFrames Drawn { get; } = new();

        public TimedFrames Run { get; } = new();

        public Rests Still { get; } = new();

        public Rests Changing { get; } = new();

        public void AddRest(long ticks, TimeSpan processor, int frames, int presented) =>
            (presented == 0 ? Still : Changing).Add(ticks, processor, frames, presented);
    }

    /// <summary>A moment of start-up: the time since the process started, the wall clock, and the peak memory by then.</summary>
    private readonly record struct Startup(TimeSpan SinceStart, double WallClock, long PeakMemory)
    {
        public static Startup Now() => new(ProcessFigures.SinceStart(), ProcessFigures.WallClock(), ProcessFigures.PeakMemory());

        public string Describe() => $"{SinceStart.TotalMilliseconds:0} ms (at {WallClock:0.000000} s), peak memory {Mebibytes(PeakMemory):0.0} MiB";
    }
}
