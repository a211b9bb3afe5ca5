/*
 * Replaces the shared Log.Sink with a capturing one and puts the earlier sink back on Dispose, so
 * captures that overlap must be disposed in reverse order.
 */
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>Captures the engine log for the length of a test.</summary>
public sealed class CapturedLog : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still reads the sink being
    /// replaced.
    /// </summary>
    private readonly ILogSink _previous = Log.Sink;
    private readonly CapturingLogSink _sink = new();

    public CapturedLog()
    {
        Log.Sink = _sink;
    }

    public IReadOnlyList<LogLine> Lines => _sink.Lines;

    public IEnumerable<string> Warnings => _sink.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Dispose() => Log.Sink = _previous;
}
