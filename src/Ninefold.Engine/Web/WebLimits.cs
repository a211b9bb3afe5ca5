namespace Ninefold.Engine;

/// <summary>The bounds of one HTTP exchange: the most answer bytes it reads, and the time it may take from sending to the answer's last byte.</summary>
public sealed record WebLimits(long MaxAnswerBytes, TimeSpan TimeLimit);
