using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>Passes log lines on and counts the warnings and errors among them.</summary>
internal sealed class CountingLogSink(ILogSink inner) : ILogSink
{
    public int Warnings { get; private set; }

    public int Errors { get; private set; }

    public void Write(LogLevel level, string message)
    {
        Warnings += level == LogLevel.Warning ? 1 : 0;
        Errors += level == LogLevel.Error ? 1 : 0;
        inner.Write(level, message);
    }
}
