namespace Ninefold.Game.Tests;

/// <summary>Kept replays in memory, by name, as the replays folder would keep them, with every change counted.</summary>
internal sealed class MemoryReplayStorage : IReplayStorage
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public int Changes { get; private set; }

    public IReadOnlyList<string> Names() => Files.Keys.ToList();

    public byte[]? Read(string name) => Files.TryGetValue(name, out var bytes) ? bytes : null;

    public void Write(string name, byte[] bytes)
    {
        Files[name] = bytes;
        Changes++;
    }

    public void Delete(string name)
    {
        Files.Remove(name);
        Changes++;
    }

    public void SetAside(string name, string problem) => Delete(name);
}
