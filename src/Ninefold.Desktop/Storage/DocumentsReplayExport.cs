using Ninefold.Game.Replays;

namespace Ninefold.Desktop;

/// <summary>
/// Exports replays into the user's documents folder (XDG_DOCUMENTS_DIR, else the one named in
/// user-dirs.dirs, else ~/Documents), each as a new file: one already there, or a link in its place,
/// is never written over; the name takes a number instead.
/// </summary>
internal sealed class DocumentsReplayExport(Func<string, string?> environment) : IReplayExport
{
    private const int MOST_NUMBERED = 99;

    public bool TryExport(string name, byte[] bytes, out string said)
    {
        var folder = Folder();
        if (folder == null)
        {
            said = "there is no documents folder for this account";
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            for (var n = 1; n <= MOST_NUMBERED; n++)
            {
                var path = Path.Combine(folder, (n == 1 ? name : $"{name}-{n}") + FileReplayStorage.Extension);
                if (tryCreate(path, bytes))
                {
                    said = shown(path);
                    return true;
                }
            }
            said = $"{shown(folder)} already holds {MOST_NUMBERED} replays of that name";
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            said = $"cannot write in {shown(folder)} ({error.Message})";
            return false;
        }
    }

    /// <summary>The documents folder, or none without a home.</summary>
    public string? Folder()
    {
        if (OperatingSystem.IsWindows())
        {
            var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
            return documents.Length > 0 ? documents : null;
        }
        var home = environment("HOME");
        if (environment("XDG_DOCUMENTS_DIR") is { Length: > 0 } given && Path.IsPathRooted(given))
        {
            return given;
        }
        if (string.IsNullOrEmpty(home))
        {
            return null;
        }
        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        return namedIn(Path.Combine(config, "user-dirs.dirs"), home) ?? Path.Combine(home, "Documents");
    }

    // The line XDG_DOCUMENTS_DIR="$HOME/Documents" of user-dirs.dirs; a folder that is the home itself means none was set.
    private static string? namedIn(string file, string home)
    {
        if (!File.Exists(file))
        {
            return null;
        }
        foreach (var line in File.ReadLines(file))
        {
            const string key = "XDG_DOCUMENTS_DIR=";
            var text = line.Trim();
            if (!text.StartsWith(key, StringComparison.Ordinal))
            {
                continue;
            }
            var value = text[key.Length..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal).TrimEnd('/');
            return Path.IsPathRooted(value) && value != home.TrimEnd('/') ? value : null;
        }
        return null;
    }

    // A new file only: an entry of that name, a link included, is left as it is.
    private static bool tryCreate(string path, byte[] bytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            return true;
        }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            return false;
        }
    }

    private string shown(string path)
    {
        var home = environment("HOME");
        return !string.IsNullOrEmpty(home) && path.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal)
            ? "~" + path[home.TrimEnd('/').Length..]
            : path;
    }
}
