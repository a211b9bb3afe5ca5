/*
 * Checks FileSettingsStore against real files in a temporary folder. Most tests write through one
 * store, or plant a file by hand, then open a second store on the same folder, so that what they
 * assert has passed through the disk and not just through memory. The shared LoggedFolder also
 * captures the engine log, and its line count shows whether a problem was reported once, or a
 * harmless file passed in silence. Damaged files are looked for under the store's file name
 * followed by ".corrupt-".
 */
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row starts with its own empty
    /// folder and log.
    /// </summary>
    private readonly LoggedFolder _folder = new();

    private string StorePath => _folder.File(FileSettingsStore.FileName);

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void EntriesWrittenAreReadBackAfterReopening()
    {
        var store = new FileSettingsStore(_folder.Path);
        store.SetString("plain", "hello");
        store.SetString("empty", "");
        // Quotes, backslashes and line breaks need escaping in JSON, and the accented letters and
        // the tick take more than one byte in UTF-8.
        store.SetString("awkward", "quote \" backslash \\ newline \n ünïcödé ✓");
        store.SetInt("zero", 0);
        store.SetInt("negative", -42);
        store.SetInt("largest", int.MaxValue);
        store.Save();

        var reopened = new FileSettingsStore(_folder.Path);

        // Both sides are sorted by key because the order of entries is not part of the promise.
        // Comparing whole entries also shows that "" and 0 are kept as entries, not dropped as
        // defaults.
        Assert.Equal(store.Entries.OrderBy(e => e.Key), reopened.Entries.OrderBy(e => e.Key));
        Assert.Equal("hello", reopened.GetString("plain"));
        Assert.Equal(-42, reopened.GetInt("negative"));
        Assert.Empty(_folder.Lines);
    }

    [Fact]
    public void DeletionsAreWrittenToo()
    {
        var store = new FileSettingsStore(_folder.Path);
        store.SetString("kept", "a");
        store.SetString("dropped", "b");
        store.Save();
        store.DeleteKey("dropped");
        store.Save();
        // A new store knows only the file, so a deletion made just in memory would show up here as
        // a surviving "dropped".
        Assert.Equal(["kept"], new FileSettingsStore(_folder.Path).Entries.Keys);

        store.DeleteAll();
        store.Save();
        Assert.Empty(new FileSettingsStore(_folder.Path).Entries);
    }

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var random = new byte[512];
        // The fixed seed gives the same 512 bytes on each run, so a failure can be repeated.
        new Random(20240611).NextBytes(random);
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "random bytes", random },
            { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
            { "a bare text", Encoding.UTF8.GetBytes("\"settings\"") },
            { "cut inside its first entry", Encoding.UTF8.GetBytes("{\"best\": \"1") },
        };
        return data;
    }

    /// <summary>
    /// None of these contents yields a whole entry. Even the cut object ends inside the value of
    /// "best", so there is nothing to keep.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AFileWithNothingReadableIsSetAsideAndTheStoreStartsEmpty(string kind, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = new FileSettingsStore(_folder.Path);

        Assert.Empty(store.Entries);
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(copy));
        // The damaged file is moved, not copied: its old name is free until the next save. The
        // kind is passed only to name the failing row.
        Assert.False(File.Exists(StorePath), kind);
        var warning = Assert.Single(_folder.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Path.GetFileName(copy), warning.Message);

        store.SetString("fresh", "start");
        store.Save();
        Assert.Equal("start", new FileSettingsStore(_folder.Path).GetString("fresh"));
        // Saving fresh entries must leave the copy as it was, since it holds the only trace of the
        // old content.
        Assert.Equal(content, File.ReadAllBytes(copy));
    }

    /// <summary>
    /// Each row gives its name, the content, the keys that survive in sorted order, and a text the
    /// warning must contain. A cut after the bare number 3 drops "runs", as it might have been 35,
    /// while the quoted "3" is closed and so kept. 4294967296 is over int.MaxValue, 2147483647. A
    /// nested value is skipped whole, so "c" never becomes an entry and the "runs" after it is
    /// still read.
    /// </summary>
    public static TheoryData<string, string, string[], string> PartlyDamagedFiles() => new()
    {
        { "cut short", "{\"best\": \"12\", \"ru", ["best"], "cut short" },
        { "missing its last byte", "{\"best\":\"12\",\"runs\":\"3\"", ["best", "runs"], "cut short" },
        { "cut after a number that may have lost digits", "{\"best\": \"12\", \"runs\": 3", ["best"], "cut short" },
        { "a nested object", "{\"a\": {\"b\": 1}, \"best\": \"12\"}", ["best"], "'a'" },
        { "a fraction", "{\"a\": 1.5, \"best\": \"12\"}", ["best"], "'a'" },
        { "a number beyond 32 bits", "{\"best\": \"12\", \"a\": 4294967296}", ["best"], "'a'" },
        { "a boolean and a null", "{\"a\": true, \"best\": \"12\", \"b\": null}", ["best"], "'a', 'b'" },
        { "an array", "{\"best\": \"12\", \"a\": [1, {\"c\": 2}], \"runs\": 3}", ["best", "runs"], "'a'" },
    };

    /// <summary>Small damage costs the damaged entries alone: the rest is read, the file as it was is kept aside and the next save writes it clean.</summary>
    [Theory]
    [MemberData(nameof(PartlyDamagedFiles))]
    public void APartlyDamagedFileKeepsItsReadableEntriesAndACopyAside(string kind, string content, string[] kept, string named)
    {
        File.WriteAllText(StorePath, content);

        var store = new FileSettingsStore(_folder.Path);

        Assert.Equal(kept, store.Entries.Keys.Order());
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(copy));
        var warning = Assert.Single(_folder.Warnings);
        Assert.Contains(named, warning);
        Assert.Contains(Path.GetFileName(copy), warning);
        // No entry has changed, yet this save must write: without it the reopened store would find
        // the damage again, or no file at all.
        store.Save();
        Assert.Equal(kept, new FileSettingsStore(_folder.Path).Entries.Keys.Order());
        // Still the one warning from the first opening, so reopening after the save found nothing
        // to report.
        Assert.Single(_folder.Warnings);
        Assert.True(SettingsFile.Read(File.ReadAllBytes(StorePath)).Problem == null, kind);
    }

    /// <summary>
    /// WriteAllText adds no byte-order mark of its own, so the one in the first row comes from the
    /// text itself.
    /// </summary>
    public static TheoryData<string, string> ForgivenForms() => new()
    {
        { "a byte-order mark", "\uFEFF{\"best\": \"12\", \"runs\": 3}" },
        { "comments", "// progress\n{\"best\": \"12\", /* games */ \"runs\": 3}" },
        { "trailing commas", "{\"best\": \"12\", \"runs\": 3,}" },
    };

    [Theory]
    [MemberData(nameof(ForgivenForms))]
    public void FormsAHandOrAnotherToolLeavesAreReadWithoutAWord(string kind, string content)
    {
        File.WriteAllText(StorePath, content);

        var store = new FileSettingsStore(_folder.Path);

        Assert.Equal(("12", 3), (store.GetString("best"), store.GetInt("runs")));
        Assert.Empty(_folder.Lines);
        Assert.True(Directory.GetFiles(_folder.Path, "*.corrupt-*").Length == 0, kind);
    }

    /// <summary>
    /// The two stores open moments apart, so copies named by the second alone could clash and the
    /// later one replace the earlier.
    /// </summary>
    [Fact]
    public void DamagedFilesSetAsideInTheSameSecondKeepEveryCopy()
    {
        File.WriteAllText(StorePath, "first {");
        _ = new FileSettingsStore(_folder.Path);
        File.WriteAllText(StorePath, "second [");
        _ = new FileSettingsStore(_folder.Path);

        var copies = Directory.GetFiles(_folder.Path, FileSettingsStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order();

        Assert.Equal(["first {", "second ["], copies);
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesThePreviousFileIntact()
    {
        var store = new FileSettingsStore(_folder.Path);
        store.SetString("best", "100");
        store.Save();
        var before = File.ReadAllBytes(StorePath);

        var renames = new RenameFails();
        var crashing = new FileSettingsStore(_folder.Path, renames);
        crashing.SetString("best", "250");
        crashing.SetInt("runs", 7);
        crashing.Save();
        // Without this check the test could pass for the wrong reason: a save that never reached
        // the rename would leave the old file unchanged too.
        Assert.True(renames.Failed);

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // Opens with the real operations beside whatever the failed save left behind. That must
        // neither be read as settings nor block the save below.
        var reopened = new FileSettingsStore(_folder.Path);
        Assert.Equal("100", reopened.GetString("best"));
        Assert.False(reopened.HasKey("runs"));

        reopened.SetString("best", "300");
        reopened.Save();
        Assert.Equal("300", new FileSettingsStore(_folder.Path).GetString("best"));
    }

    /// <summary>Real file operations whose renames fail, as a power cut before the rename leaves them.</summary>
    private sealed class RenameFails : RealFileOperations
    {
        public bool Failed { get; private set; }

        /// <summary>
        /// Notes the call before throwing and never calls the base, so the target stays untouched.
        /// Save has to absorb the IOException, as the test does not catch it.
        /// </summary>
        public override void Move(string source, string target, bool overwrite)
        {
            Failed = true;
            throw new IOException("power lost");
        }
    }

    public static TheoryData<string> UnwritableFolders() => new() { "below a file", "a file" };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void AFolderThatCannotBeWrittenGivesOneLineAndKeepsEntriesInMemory(string kind)
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        // A regular file stands where a folder is needed, either as the data folder itself or as
        // its parent. This stops root as well, whom file modes would not.
        var folder = kind == "a file" ? blocker : Path.Combine(blocker, "Ninefold");

        var store = new FileSettingsStore(folder);
        store.SetString("best", "10");
        store.Save();
        store.SetInt("runs", 2);
        store.Save();

        Assert.Equal("10", store.GetString("best"));
        Assert.Equal(2, store.GetInt("runs"));
        // One line covers the opening and both failed saves; a warning for each save would make
        // two or more.
        var line = Assert.Single(_folder.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(folder, line.Message);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void NothingIsWrittenUntilAnEntryChanges()
    {
        var store = new FileSettingsStore(_folder.Path);
        store.Save();
        Assert.False(File.Exists(StorePath));

        store.SetInt("runs", 1);
        store.Save();
        // Deleting the file makes any further write visible. Setting "runs" to the 1 it already
        // holds is no change, so the save must not bring the file back.
        File.Delete(StorePath);
        store.SetInt("runs", 1);
        store.Save();
        Assert.False(File.Exists(StorePath));
    }
}
