using System.Text.Json;

namespace Ninefold.Desktop;

/// <summary>
/// The finished games waiting to be sent, one JSON line each in <see cref="FileName"/> in the data
/// folder. A game is added with one append of its whole line, so a kill leaves it either there or
/// not begun; it is taken out by writing the rest to a new file renamed over the old, so a kill
/// leaves it there (sent again, the server answers that it has it) or gone. A line cut short or
/// damaged is dropped when the file is read, and a game already queued is not queued twice. The file
/// holds at most <see cref="MaximumBytes"/>; a game past that is not queued. Safe to use from the
/// game loop and the sender at once.
/// </summary>
internal sealed class Outbox
{
    public const string FileName = "outbox.jsonl";
    public const int MaximumBytes = DataFile.MaximumBytes;

    private readonly DataFile _file;
    private readonly IFileOperations _files;
    private readonly List<(OutboxEntry Entry, byte[] Line)> _entries = [];
    private readonly Lock _lock = new();
    private long _bytes;
    private bool _endsMidLine;

    public Outbox(string folder, IFileOperations? files = null)
    {
        _files = files ?? SystemFileOperations.Instance;
        _file = new DataFile(folder, FileName, "online scores", "an empty outbox", _files, followsLinks: false);
        load();
    }

    public string FilePath => _file.FilePath;

    /// <summary>What reading the file found wrong, in a line, or null.</summary>
    public string? LoadProblem { get; private set; }

    public int Count
    {
        get
        {
            lock (_lock)
            {
                return _entries.Count;
            }
        }
    }

    /// <summary>The oldest game waiting, or null.</summary>
    public OutboxEntry? First()
    {
        lock (_lock)
        {
            return _entries.Count > 0 ? _entries[0].Entry : null;
        }
    }

    public IReadOnlyList<OutboxEntry> Pending()
    {
        lock (_lock)
        {
            return [.. _entries.Select(e => e.Entry)];
        }
    }

    /// <summary>Queues the game; null when it is queued (or already was), else why it could not be.</summary>
    public string? Add(OutboxEntry entry)
    {
        var line = lineOf(entry);
        lock (_lock)
        {
            if (_entries.Exists(e => e.Entry.Id == entry.Id))
            {
                return null;
            }
            var content = _endsMidLine ? [(byte)'\n', .. line] : line;
            if (_bytes + content.Length > MaximumBytes)
            {
                return $"the outbox {FilePath} is full ({MaximumBytes / 1024} KiB of games not yet sent), so this game's score is kept on this computer only";
            }
            try
            {
                if (_files.KindOf(_file.FilePath) is not (FileKind.Missing or FileKind.Regular))
                {
                    return $"{FilePath} is not a regular file, so this game's score is kept on this computer only";
                }
                _files.CreateFolder(_file.Folder);
                _files.Append(_file.FilePath, content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"cannot add to {FilePath} ({e.Message}), so this game's score is kept on this computer only";
            }
            _entries.Add((entry, line));
            _bytes += content.Length;
            _endsMidLine = false;
            return null;
        }
    }

    /// <summary>Takes the game out; null when it is out, else why the file could not be written.</summary>
    public string? Remove(string id)
    {
        lock (_lock)
        {
            var at = _entries.FindIndex(e => e.Entry.Id == id);
            if (at < 0)
            {
                return null;
            }
            _entries.RemoveAt(at);
            return rewrite();
        }
    }

    private string? rewrite()
    {
        var content = _entries.SelectMany(e => e.Line).ToArray();
        var failure = _file.TryWrite(content);
        if (failure == null)
        {
            _bytes = content.Length;
            _endsMidLine = false;
        }
        return failure;
    }

    private void load()
    {
        var bytes = _file.Read() ?? [];
        var dropped = 0;
        foreach (var line in bytes.AsSpan().Split((byte)'\n'))
        {
            var text = bytes.AsSpan()[line];
            if (text.IsEmpty)
            {
                continue;
            }
            if (entryOf(text) is { } entry && !_entries.Exists(e => e.Entry.Id == entry.Id))
            {
                _entries.Add((entry, lineOf(entry)));
            }
            else
            {
                dropped++;
            }
        }
        _bytes = bytes.Length;
        _endsMidLine = bytes.Length > 0 && bytes[^1] != (byte)'\n';
        if (dropped > 0)
        {
            LoadProblem = $"{FilePath}: {dropped} damaged or repeated line(s) dropped, {_entries.Count} game(s) still to send";
            if (rewrite() is { } failure)
            {
                LoadProblem += $"; cannot write it ({failure})";
            }
        }
    }

    private static OutboxEntry? entryOf(ReadOnlySpan<byte> line)
    {
        try
        {
            return JsonSerializer.Deserialize(line, OnlineJson.Default.OutboxEntry) is { Id.Length: 64, Replay.Length: > 0, Score: >= 0 } entry ? entry : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static byte[] lineOf(OutboxEntry entry) => [.. JsonSerializer.SerializeToUtf8Bytes(entry, OnlineJson.Default.OutboxEntry), (byte)'\n'];
}
