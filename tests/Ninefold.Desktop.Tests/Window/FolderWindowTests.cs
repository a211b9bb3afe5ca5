namespace Ninefold.Desktop.Tests;

/// <summary>A window test with a temporary folder of its own, removed afterwards, and the program's data folder in it.</summary>
[Collection(WindowCollection.Name)]
public abstract class FolderWindowTests : IDisposable
{
    protected TempFolder Folder { get; } = new();

    protected string DataDir => Folder.File("data");

    public void Dispose()
    {
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
