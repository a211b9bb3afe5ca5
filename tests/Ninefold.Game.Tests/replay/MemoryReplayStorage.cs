namespace Ninefold.Game.Tests;

/// <summary>Kept replays in memory, with every write counted.</summary>
internal sealed class MemoryReplayStorage : IReplayStorage
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public int Changes { get; private set; }

    public IReadOnlyList<string> Names() => _files.Keys.ToList();

    public byte[]? Read(string name) => _files.TryGetValue(name, out var bytes) ? bytes : null;

    public void Write(string name, byte[] bytes)
    {
        _files[name] = bytes;
        Changes++;
    }

    public void Delete(string name)
    {
        _files.Remove(name);
        Changes++;
    }

    public void SetAside(string name, string problem) => Delete(name);
}
