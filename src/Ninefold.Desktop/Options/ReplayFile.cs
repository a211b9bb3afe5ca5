using Ninefold.Game.Replays;

namespace Ninefold.Desktop;

/// <summary>A replay file given on the command line, read with a bounded read and every field checked, or the one line that says why not.</summary>
internal static class ReplayFile
{
    public static Replay? Read(string path, out string? refusal)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                refusal = $"{path} is a folder, not a replay file";
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // One byte past the largest replay says that the file is larger.
            var buffer = new byte[ReplayFormat.MAXIMUM_BYTES + 1];
            var length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (length > ReplayFormat.MAXIMUM_BYTES)
            {
                refusal = $"{path} is not a replay: it is larger than any replay ({ReplayFormat.MAXIMUM_BYTES / 1024} KiB)";
                return null;
            }
            bytes = buffer[..length];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = $"cannot read {path} ({error.Message})";
            return null;
        }
        if (ReplayFormat.TryRead(bytes, out var replay, out var why))
        {
            refusal = null;
            return replay;
        }
        refusal = $"{path} is not a replay this game can play: {why}";
        return null;
    }
}
