using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The stored settings kept in one file of a data folder (see <see cref="DataFile"/>): replaced
/// atomically at every write, moved aside when damaged, kept in memory when the folder cannot be
/// written.
/// </summary>
internal sealed class FileSettingsStore : MemorySettingsStore
{
    public const string FileName = "settings.json";

    private readonly DataFile _file;
    private int _attemptedVersion;

    public FileSettingsStore(string folder)
        : this(folder, null)
    {
    }

    /// <summary>A store whose last step, putting the written temporary file in place, is given.</summary>
    internal FileSettingsStore(string folder, Action<string, string>? moveOver)
    {
        _file = new DataFile(folder, FileName, "settings", "empty settings", moveOver);
        Open();
        _attemptedVersion = Version;
    }

    public string Folder => _file.Folder;

    public string FilePath => _file.FilePath;

    /// <summary>Writes the entries if they changed since the last attempt.</summary>
    public override void Save()
    {
        if (!_file.Usable || Version == _attemptedVersion)
        {
            return;
        }
        _attemptedVersion = Version;
        _file.Write(SettingsFile.Write(Entries));
    }

    private void Open()
    {
        var content = _file.Read();
        if (content == null)
        {
            return;
        }
        if (SettingsFile.TryRead(content, out var entries, out var problem))
        {
            Load(entries);
        }
        else
        {
            _file.SetAside(problem);
        }
    }
}
