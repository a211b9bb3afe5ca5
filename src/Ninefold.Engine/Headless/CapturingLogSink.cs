/*
 * Appends each message to a list and exposes that same list, so Clear also empties a Lines
 * reference taken earlier.
 */
namespace Ninefold.Engine;

/// <summary>Keeps every log line in memory.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add(new LogLine(level, message));

    public void Clear() => _lines.Clear();
}
