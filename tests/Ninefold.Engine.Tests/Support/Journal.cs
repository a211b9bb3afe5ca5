namespace Ninefold.Engine.Tests;

/// <summary>One ordered record of what components, routines and tweens did; each test clears it first.</summary>
internal static class Journal
{
    private static readonly List<string> _lines = new();

    public static IReadOnlyList<string> Lines => _lines;

    public static void Clear() => _lines.Clear();

    public static void Write(string line) => _lines.Add(line);
}
