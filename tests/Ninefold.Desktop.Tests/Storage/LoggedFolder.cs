using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>A fresh temporary folder for a store's files and the engine log captured while a test writes them; both let go on dispose.</summary>
public sealed class LoggedFolder : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();

    public string Path => _folder.Path;

    public IReadOnlyList<LogLine> Lines => _log.Lines;

    public IEnumerable<string> Warnings => _log.Warnings;

    public string File(string name) => _folder.File(name);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }
}
