using System.Buffers.Binary;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Replays;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// `--replay FILE` through the real program: a file that is no replay it can play is refused in one
/// line on the console with exit 2, before any window; never a crash.
/// </summary>
public sealed class ReplayOptionTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum BadFile
    {
        Damaged,
        Truncated,
        Forged,
        NewerVersion,
        Empty,
        Text,
        TooLarge,
        Missing,
        Folder,
    }

    public static TheoryData<BadFile, string> BadFiles() => new()
    {
        { BadFile.Damaged, "not a replay this game can play" },
        { BadFile.Truncated, "not a replay this game can play" },
        { BadFile.Forged, "not a replay this game can play" },
        { BadFile.NewerVersion, "newer" },
        { BadFile.Empty, "not a replay this game can play" },
        { BadFile.Text, "not a replay this game can play" },
        { BadFile.TooLarge, "larger than any replay" },
        { BadFile.Missing, "cannot read" },
        { BadFile.Folder, "is a folder" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatIsNoPlayableReplayIsRefusedInOneLineWithExitTwo(BadFile kind, string said)
    {
        var path = _folder.File("game.nfr");
        write(kind, path);

        var run = DesktopProgram.Run("--replay", path, "--data-dir", _folder.File("data"));

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("Ninefold: ", line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(said, line, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Exception", run.Error, StringComparison.Ordinal);
        Assert.False(Directory.Exists(_folder.File("data")), "a refused replay still made the data folder");
    }

    [Fact]
    public void TheOptionNeedsAFile()
    {
        var run = DesktopProgram.Run("--replay");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--replay needs a value", run.Error, StringComparison.Ordinal);
    }

    /// <summary>A replay of no moves yet, as a game stored before its first move keeps it.</summary>
    internal static byte[] Valid() => ReplayFormat.Write(42UL, 0, [], new ReplayClaim(0, 0, 0, 0, false, BoardCells.None));

    private static void write(BadFile kind, string path)
    {
        var valid = Valid();
        switch (kind)
        {
            case BadFile.Damaged:
                var damaged = (byte[])valid.Clone();
                damaged[8] ^= 0x10;
                File.WriteAllBytes(path, damaged);
                break;
            case BadFile.Truncated:
                File.WriteAllBytes(path, valid[..^3]);
                break;
            case BadFile.Forged:
                // Checked and well formed, but a move the claim does not count.
                File.WriteAllBytes(path, ReplayFormat.Write(42UL, 0, [ReplayEvent.Move(500, 0, 0, 0, 0)], new ReplayClaim(900, 0, 0, 0, false, BoardCells.None)));
                break;
            case BadFile.NewerVersion:
                var newer = (byte[])valid.Clone();
                newer[4] = ReplayFormat.VERSION + 1;
                BinaryPrimitives.WriteUInt32LittleEndian(newer.AsSpan(newer.Length - 4), Crc32.Of(newer.AsSpan(0, newer.Length - 4)));
                File.WriteAllBytes(path, newer);
                break;
            case BadFile.Empty:
                File.WriteAllBytes(path, []);
                break;
            case BadFile.Text:
                File.WriteAllText(path, "a note, not a game\n");
                break;
            case BadFile.TooLarge:
                File.WriteAllBytes(path, [.. valid, .. new byte[ReplayFormat.MAXIMUM_BYTES]]);
                break;
            case BadFile.Folder:
                Directory.CreateDirectory(path);
                break;
        }
    }
}
