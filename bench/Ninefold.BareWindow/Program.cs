using System.Diagnostics;
using Raylib_cs;

// The baseline for the desktop program's figures: a bare raylib window, the same flags and size,
// clearing and presenting a number of frames; prints the time from process start to the first
// presented frame and the peak memory, measured as the program measures them.
var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(540, 960, "Ninefold bare window");
var firstFrame = TimeSpan.Zero;
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    if (frame == 0)
    {
        firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
    }
}
Raylib.CloseWindow();
Console.WriteLine($"startup to first frame: {firstFrame.TotalMilliseconds:0} ms; peak memory: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB");
