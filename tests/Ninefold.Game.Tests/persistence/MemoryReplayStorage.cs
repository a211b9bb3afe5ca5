namespace Ninefold.Game.Tests;

/// <summary>Kept replays in memory, by name, as the replays folder would keep them.</summary>
internal sealed class MemoryReplayStorage : IReplayStorage
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Names() => [.. Files.Keys];

    public byte[]? Read(string name) => Files.GetValueOrDefault(name);

    public void Write(string name, byte[] bytes) => Files[name] = bytes;

    public void Delete(string name) => Files.Remove(name);

    public void SetAside(string name, string problem) => Files.Remove(name);
}
