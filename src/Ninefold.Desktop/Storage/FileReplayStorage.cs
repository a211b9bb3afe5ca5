using Ninefold.Engine;
using Ninefold.Game.Replays;

namespace Ninefold.Desktop;

/// <summary>
/// The kept replays, one file each (NAME.nfr) in the replays folder beside records.json, written and
/// set aside as the data folder's other files are (see <see cref="DataFile"/>), and never through a
/// link: a replays folder that is a link, or anything but a folder, is not used at all.
/// </summary>
internal sealed class FileReplayStorage(string dataFolder) : IReplayStorage
{
    public const string FolderName = "replays";
    public const string Extension = ".nfr";

    private readonly string _folder = Path.Combine(dataFolder, FolderName);
    private bool _refusalSaid;
    private string? _failure;

    public IReadOnlyList<string> Names()
    {
        var names = new List<string>();
        if (!usable())
        {
            return names;
        }
        foreach (var path in SystemFileOperations.Instance.List(_folder, "*" + Extension))
        {
            names.Add(Path.GetFileNameWithoutExtension(path));
        }
        return names;
    }

    public byte[]? Read(string name) => usable() ? fileOf(name).Read() : null;

    public void Write(string name, byte[] bytes)
    {
        if (usable())
        {
            noteWrite(createFolder() ?? fileOf(name).TryWrite(bytes));
        }
    }

    public void Delete(string name)
    {
        if (!usable())
        {
            return;
        }
        try
        {
            SystemFileOperations.Instance.Delete(fileOf(name).FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"replays: cannot remove the replay {name} ({error.Message})");
        }
    }

    public void SetAside(string name, string problem)
    {
        if (usable())
        {
            fileOf(name).SetAside(problem);
        }
    }

    private string? createFolder()
    {
        try
        {
            SystemFileOperations.Instance.CreateFolder(_folder);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return error.Message;
        }
    }

    // Said when writing starts failing and when it works again, as for the other files, not at every replay.
    private void noteWrite(string? failure)
    {
        if (failure != null && _failure == null)
        {
            Log.Warning($"replays: cannot write to {_folder} ({failure}); no replay is kept until it can be");
        }
        else if (failure == null && _failure != null)
        {
            Log.Warning($"replays: writing to {_folder} works again; replays are kept");
        }
        _failure = failure;
    }

    private DataFile fileOf(string name) => new(_folder, name + Extension, "replays", "no replay of that game", followsLinks: false);

    // A replays folder that is a link could lead anywhere; it is left alone, and said so once.
    private bool usable()
    {
        var kind = NativeFileKind.Of(_folder);
        if (kind is FileKind.Missing or FileKind.Folder)
        {
            return true;
        }
        if (!_refusalSaid)
        {
            _refusalSaid = true;
            Log.Warning($"replays: {_folder} is {(kind == FileKind.Link ? "a link" : "not a folder")}; no replay is kept there");
        }
        return false;
    }
}
