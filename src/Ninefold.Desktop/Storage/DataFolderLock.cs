namespace Ninefold.Desktop;

/// <summary>
/// One running game per data folder: a lock on a file in it, held for the whole run. The system lets
/// the lock go when the process ends however it ends, so the lock of a copy that crashed is simply
/// taken over.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>The lock, or null when another running copy holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        SystemFileOperations.Instance.CreateFolder(folder);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = SystemFileOperations.UserOnlyFile;
        }
        FileStream file;
        try
        {
            file = new FileStream(Path.Combine(folder, FileName), options);
        }
        catch (IOException) when (File.Exists(Path.Combine(folder, FileName)))
        {
            return null;
        }
        file.SetLength(0);
        using (var writer = new StreamWriter(file, leaveOpen: true))
        {
            writer.Write(Environment.ProcessId);
        }
        return new DataFolderLock(file);
    }

    public void Dispose() => _file.Dispose();
}
