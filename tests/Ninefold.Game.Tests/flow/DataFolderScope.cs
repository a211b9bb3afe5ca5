using Ninefold.Desktop;

namespace Ninefold.Game.Tests;

/// <summary>A data folder of its own for the desktop's file-backed store, not yet made, removed afterwards.</summary>
internal sealed class DataFolderScope : IDisposable
{
    private readonly TempFolder _parent = new();

    public DataFolderScope()
    {
        Folder = _parent.File("data");
    }

    public string Folder { get; }

    /// <summary>The store as a new launch of the program opens it: from the file, if one was written.</summary>
    public FileSettingsStore Open() => new(Folder);

    public string FileText() => File.ReadAllText(Path.Combine(Folder, FileSettingsStore.FileName));

    public void Dispose() => _parent.Dispose();
}
