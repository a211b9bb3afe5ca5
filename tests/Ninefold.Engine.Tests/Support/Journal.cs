namespace Ninefold.Engine.Tests;

/// <summary>
/// One ordered record of what components, routines and tweens did, kept for the flow of execution
/// that writes it: tests running side by side each have their own. Each test clears it first.
/// </summary>
internal static class Journal
{
    private static readonly AsyncLocal<List<string>?> _lines = new();

    public static IReadOnlyList<string> Lines => _lines.Value ?? [];

    public static void Clear() => _lines.Value = new List<string>();

    public static void Write(string line) => (_lines.Value ??= new List<string>()).Add(line);
}
