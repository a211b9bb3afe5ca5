namespace Ninefold.Engine;

/// <summary>A captured log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);
