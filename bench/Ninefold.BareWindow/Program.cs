using System.Diagnostics;
using Ninefold.Desktop;
using Raylib_cs;

// The baseline for the desktop program's figures: a bare raylib window of the same flags and size,
// clearing and presenting empty frames, first a number of them uncapped, then for a few seconds at
// 60 fps under raylib's own frame cap. With --draw each frame also draws a rectangle and a line of
// text in raylib's own font: what any game pays the renderer for drawing at all. Prints the uncapped frame's time, the processor use at 60 fps
// (and per frame), the time from process start to the first presented frame (and the wall clock
// then) with the peak memory by then, and the peak memory over the run, measured as the program
// measures them.
const double restSeconds = 5;
var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
var draws = args.Contains("--draw");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(540, 960, "Ninefold bare window");
var firstFrame = TimeSpan.Zero;
var firstFrameAt = 0.0;
var firstFramePeak = 0L;
var uncapped = Stopwatch.StartNew();
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Frame(draws);
    if (frame == 0)
    {
        firstFrame = ProcessFigures.SinceStart();
        firstFrameAt = ProcessFigures.WallClock();
        firstFramePeak = ProcessFigures.PeakMemory();
        uncapped.Restart();
    }
}
var frameTime = uncapped.Elapsed.TotalMilliseconds / Math.Max(1, frames - 1);
Raylib.SetTargetFPS(60);
var processor = ProcessFigures.ProcessorTime();
var rest = Stopwatch.StartNew();
var restFrames = 0;
while (rest.Elapsed.TotalSeconds < restSeconds && !Raylib.WindowShouldClose())
{
    Frame(draws);
    restFrames++;
}
var restProcessor = ProcessFigures.ProcessorTime() - processor;
var cores = restProcessor.TotalSeconds / rest.Elapsed.TotalSeconds;
Raylib.CloseWindow();
Console.WriteLine($"bare window: {(draws ? "drawing" : "empty")} frame uncapped {frameTime:0.000} ms/frame ({frames} frames); at 60 fps {cores:0.000} cores over {rest.Elapsed.TotalSeconds:0.0} s, {restProcessor.TotalMilliseconds / Math.Max(1, restFrames):0.000} ms of processor per frame");
Console.WriteLine($"startup: first frame {firstFrame.TotalMilliseconds:0} ms (at {firstFrameAt:0.000000} s), peak memory {Mebibytes(firstFramePeak):0.0} MiB; peak memory over the run {Mebibytes(ProcessFigures.PeakMemory()):0.0} MiB");

static double Mebibytes(long bytes) => bytes / (1024.0 * 1024.0);

static void Frame(bool draws)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    if (draws)
    {
        Raylib.DrawRectangle(60, 400, 420, 160, Color.SkyBlue);
        Raylib.DrawText("Ninefold", 150, 460, 40, Color.RayWhite);
    }
    Raylib.EndDrawing();
}
