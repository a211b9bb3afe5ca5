using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>How much of raylib's own log reaches the console: its warnings and errors, not its start-up report.</summary>
internal static class RaylibLog
{
    public const TraceLogLevel Level = TraceLogLevel.Warning;

    public static void Configure() => Raylib.SetTraceLogLevel(Level);
}
