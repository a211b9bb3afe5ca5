namespace Ninefold.Engine;

/// <summary>The engine's log: three levels into a replaceable sink, the current run's.</summary>
public static class Log
{
    public static ILogSink Sink
    {
        get => RunState.Current.LogSink;
        set => RunState.Current.LogSink = value;
    }

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
}
