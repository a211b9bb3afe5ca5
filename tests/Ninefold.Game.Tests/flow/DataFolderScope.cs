using Ninefold.Desktop;

namespace Ninefold.Game.Tests.flow;

/// <summary>A data folder of its own for the desktop's file-backed store, removed afterwards.</summary>
internal sealed class DataFolderScope : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "ninefold-flow-" + Guid.NewGuid().ToString("N"));

    /// <summary>The store as a new launch of the program opens it: from the file, if one was written.</summary>
    public FileSettingsStore Open() => new(Folder);

    public string FileText() => File.ReadAllText(Path.Combine(Folder, FileSettingsStore.FileName));

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
