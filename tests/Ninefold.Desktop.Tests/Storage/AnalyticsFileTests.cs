/*
 * Checks the analytics log that AnalyticsFile keeps as a current file and one previous file inside
 * a data folder. The tests append lines through real files in a temporary folder, then read both
 * files and the captured log. They cover appending across runs, rolling over at the size limit,
 * dropping events while the path is blocked, and the Unix permissions. The data folder itself is
 * not created beforehand unless a test needs something in it, so Append has to create it.
 */
using System.Text;

namespace Ninefold.Desktop.Tests;

public sealed class AnalyticsFileTests : IDisposable
{
    private const int Max = (int)AnalyticsFile.MaximumBytes;

    private readonly LoggedFolder _folder = new();

    /// <summary>
    /// A subfolder of the temporary one, so that a test can leave it missing or put a file in its
    /// place.
    /// </summary>
    private string Folder => _folder.File("data");

    private string Current => Path.Combine(Folder, AnalyticsFile.FileName);

    private string Previous => Path.Combine(Folder, AnalyticsFile.PreviousFileName);

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void EachLineIsAppendedInTurnAndTheNextRunAppendsAfterThem()
    {
        // Each new instance stands for another run of the program: the second must continue the
        // existing file, not truncate it.
        new AnalyticsFile(Folder).Append("""{"event":"game_start"}""");
        new AnalyticsFile(Folder).Append("""{"event":"game_over"}""");

        Assert.Equal("{\"event\":\"game_start\"}\n{\"event\":\"game_over\"}\n", File.ReadAllText(Current));
        Assert.False(File.Exists(Previous));
        Assert.Empty(_folder.Lines);
    }

    /// <summary>A file of some size and an older previous file; the next line's bytes include its line break.</summary>
    [Theory]
    [InlineData(Max - 10, 10, false)]
    [InlineData(Max - 10, 11, true)]
    [InlineData(Max, 1, true)]
    [InlineData(0, 1, false)]
    public void ALineThatWouldTakeTheFilePast1MBStartsAFreshFileAndTheFullOneReplacesThePrevious(int size, int lineBytes, bool rolls)
    {
        Directory.CreateDirectory(Folder);
        // The limit is inclusive: Max - 10 bytes plus a 10 byte line fills the file exactly and
        // stays, while an 11 byte line would reach Max + 1 and rolls.
        var full = Lines(size);
        File.WriteAllText(Current, full);
        File.WriteAllText(Previous, "oldest\n");
        // One byte is left for the line break that Append adds, so a lineBytes of 1 means an empty
        // line, which is still written.
        var line = new string('n', lineBytes - 1);

        new AnalyticsFile(Folder).Append(line);

        Assert.Equal(rolls ? line + "\n" : full + line + "\n", File.ReadAllText(Current));
        Assert.Equal(rolls ? full : "oldest\n", File.ReadAllText(Previous));
    }

    /// <summary>Over 2.5 MB of events: two files, the previous one filled to within a line of 1 MB, together the latest lines in order with none missing.</summary>
    [Fact]
    public void ALongRunKeepsTheLatestLinesInTwoFilesWithNoLineCutOrLost()
    {
        var file = new AnalyticsFile(Folder);
        const int count = 13_000;
        for (var i = 0; i < count; i++)
        {
            // The padding grows from 0 to 149 characters and starts again, so line lengths vary
            // and the lines do not divide the limit evenly. The longest possible line is 252 bytes
            // with its break.
            file.Append($$$"""{"time":"2025-03-08T23:30:05.042Z","event":"game_over","level":"game_end","data":{"n":{{{i}}},"pad":"{{{new string('p', i % 150)}}}"}}""");
        }

        Assert.Equal([AnalyticsFile.FileName, AnalyticsFile.PreviousFileName], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        // The previous file was rolled because the next line did not fit, so it ends less than one
        // line short of Max; 400 leaves room above the longest line of 252 bytes.
        Assert.InRange(new FileInfo(Previous).Length, Max - 400, Max);
        Assert.InRange(new FileInfo(Current).Length, 1, Max);
        var kept = File.ReadAllLines(Previous).Concat(File.ReadAllLines(Current)).Select(l => int.Parse(l.Split("\"n\":")[1].Split(',')[0])).ToList();
        // The kept numbers must run without a gap up to the last one written. If 10,000 lines were
        // kept, they would have to be 3,000 to 12,999.
        Assert.Equal(Enumerable.Range(count - kept.Count, kept.Count), kept);
        Assert.True(File.ReadAllText(Current).EndsWith('\n'));
    }

    /// <summary>
    /// These texts are also the keys of both switch statements below. The full file case has no
    /// label of its own and is handled by default, so a new obstacle needs a case in each switch.
    /// </summary>
    public static TheoryData<string> Obstacles => new()
    {
        "the data folder is a file",
        "analytics.jsonl is a folder",
        "a full file cannot become analytics.jsonl.1",
        "analytics.jsonl is a pipe",
        "analytics.jsonl is a link",
    };

    /// <summary>While the file cannot be written each event is dropped, with one warning for them all; once it can, the next event is kept.</summary>
    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AnEventThatCannotBeWrittenIsDroppedWithOneWarning(string obstacle)
    {
        var full = Lines(Max);
        switch (obstacle)
        {
            case "the data folder is a file":
                File.WriteAllText(Folder, "");
                break;
            case "analytics.jsonl is a folder":
                Directory.CreateDirectory(Current);
                break;
            case "analytics.jsonl is a pipe":
                Directory.CreateDirectory(Folder);
                // Opening a pipe for writing normally blocks until something reads it, so an
                // Append that simply opened the path would hang here instead of failing.
                System.Diagnostics.Process.Start("mkfifo", Current).WaitForExit();
                break;
            case "analytics.jsonl is a link":
                Directory.CreateDirectory(Folder);
                // The link's target lies outside the data folder, and its text later shows whether
                // anything was written through the link.
                File.WriteAllText(_folder.File("elsewhere"), "keep");
                File.CreateSymbolicLink(Current, _folder.File("elsewhere"));
                break;
            default:
                // A folder with something in it stands where the full file should be moved, so the
                // rename fails. The current file is already at Max, so any further line needs that
                // rename.
                Directory.CreateDirectory(Path.Combine(Previous, "inside"));
                File.WriteAllText(Current, full);
                break;
        }
        var file = new AnalyticsFile(Folder);

        file.Append("first");
        file.Append("second");

        // Two events were dropped, yet only one warning may appear.
        var warning = Assert.Single(_folder.Warnings);
        Assert.StartsWith($"analytics: cannot write to {Current}", warning);
        Assert.EndsWith("events that cannot be written are dropped", warning);
        switch (obstacle)
        {
            case "the data folder is a file":
                File.Delete(Folder);
                break;
            case "analytics.jsonl is a folder":
                Directory.Delete(Current);
                break;
            case "analytics.jsonl is a pipe":
                File.Delete(Current);
                break;
            case "analytics.jsonl is a link":
                Assert.Equal("keep", File.ReadAllText(_folder.File("elsewhere")));
                File.Delete(Current);
                break;
            default:
                // A failed roll must leave the full file as it was, neither emptied nor extended.
                Assert.Equal(full, File.ReadAllText(Current));
                Directory.Delete(Previous, recursive: true);
                break;
        }
        // The same instance is used again, so an earlier failure must not switch it off for good.
        // In the default case this append also completes the roll that was blocked before, which
        // is why the current file holds only the third line.
        file.Append("third");
        Assert.Equal("third\n", File.ReadAllText(Current));
        Assert.Single(_folder.Warnings);
    }

    /// <summary>
    /// Unix file modes cannot be read on Windows, which the attribute tells the platform analyzer.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheFolderAndTheFileAreTheUsersAlone()
    {
        new AnalyticsFile(Folder).Append("line");

        Assert.Equal(SystemFileOperations.UserOnlyFolder, File.GetUnixFileMode(Folder));
        Assert.Equal(SystemFileOperations.UserOnlyFile, File.GetUnixFileMode(Current));
    }

    /// <summary>Whole lines of 100 bytes (the last one shorter) making up exactly the given size.</summary>
    private static string Lines(int size)
    {
        var text = new StringBuilder(size);
        while (text.Length < size)
        {
            // The last line takes what remains: 250 gives lines of 100, 100 and 50 bytes. A
            // remainder of 1 is a bare line break, and a size of 0 gives an empty text. The
            // characters are ASCII, so characters and bytes count the same.
            var length = Math.Min(100, size - text.Length);
            text.Append('o', length - 1).Append('\n');
        }
        return text.ToString();
    }
}
