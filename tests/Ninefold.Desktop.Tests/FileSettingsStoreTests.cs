/*
 * Runs FileSettingsStore against real files in a temporary folder and checks what survives
 * reopening, damage, a failed write and a folder that cannot be used. Most tests write through one
 * store and read through a second on the same folder, so that the file and not the first store's
 * memory is judged. The captured log shows whether trouble was reported, and how often.
 */
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _log = new();

    private string StorePath => _folder.File(FileSettingsStore.FileName);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void EntriesWrittenAreReadBackAfterReopening()
    {
        var store = new FileSettingsStore(_folder.Path);
        store.SetString("plain", "hello");
        store.SetString("empty", "");
        // Quotes, backslashes and line breaks need escaping in JSON, and the accented letters and
        // tick take more than one byte in UTF-8.
        store.SetString("awkward", "quote \" backslash \\ newline \n ünïcödé ✓");
        store.SetInt("zero", 0);
        store.SetInt("negative", -42);
        store.SetInt("largest", int.MaxValue);
        store.Save();

        var reopened = new FileSettingsStore(_folder.Path);

        // Sorted by key on both sides, as the order of entries is not part of what is promised.
        Assert.Equal(store.Entries.OrderBy(e => e.Key), reopened.Entries.OrderBy(e => e.Key));
        Assert.Equal("hello", reopened.GetString("plain"));
        Assert.Equal(-42, reopened.GetInt("negative"));
        Assert.Empty(_log.Lines);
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
        Assert.Equal(["kept"], new FileSettingsStore(_folder.Path).Entries.Keys);

        store.DeleteAll();
        store.Save();
        Assert.Empty(new FileSettingsStore(_folder.Path).Entries);
    }

    /// <summary>
    /// Contents the store must refuse whole: broken JSON, a root that is not an object, and values
    /// that are neither text nor a 32-bit integer. The truncated case keeps 18 bytes and so stops
    /// inside the second key; 4294967296 is 2 to the power 32.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var random = new byte[512];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(20240611).NextBytes(random);
        var data = new TheoryData<string, byte[]>
        {
            { "truncated", Encoding.UTF8.GetBytes("{\"best\": \"12\", \"runs\": 3")[..18] },
            { "empty", [] },
            { "random bytes", random },
            { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
            { "a bare text", Encoding.UTF8.GetBytes("\"settings\"") },
            { "a nested object", Encoding.UTF8.GetBytes("{\"a\": {\"b\": 1}}") },
            { "a fraction", Encoding.UTF8.GetBytes("{\"a\": 1.5}") },
            { "a number beyond 32 bits", Encoding.UTF8.GetBytes("{\"a\": 4294967296}") },
            { "a boolean", Encoding.UTF8.GetBytes("{\"a\": true}") },
            { "a null", Encoding.UTF8.GetBytes("{\"a\": null}") },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideAndTheStoreStartsEmpty(string kind, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = new FileSettingsStore(_folder.Path);

        Assert.Empty(store.Entries);
        // The copy's name ends in a part the test does not know, so it is found by pattern, and
        // there must be exactly one.
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(copy));
        // The damaged file is moved and not just copied: its old name is free until the next save.
        // The kind is the message that names the failing case.
        Assert.False(File.Exists(StorePath), kind);
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Path.GetFileName(copy), warning.Message);

        store.SetString("fresh", "start");
        store.Save();
        Assert.Equal("start", new FileSettingsStore(_folder.Path).GetString("fresh"));
        // Saving new settings must leave the set-aside bytes alone.
        Assert.Equal(content, File.ReadAllBytes(copy));
    }

    [Fact]
    public void DamagedFilesSetAsideInTheSameSecondKeepEveryCopy()
    {
        File.WriteAllText(StorePath, "first {");
        _ = new FileSettingsStore(_folder.Path);
        File.WriteAllText(StorePath, "second [");
        _ = new FileSettingsStore(_folder.Path);

        // Directory listings come in no fixed order, hence the sorting. Two entries prove that the
        // second copy did not overwrite the first.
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

        // The function passed in takes the place of the store's last step and throws, as if the
        // process had died there. Save must swallow the IOException, or the test would end here.
        var crashing = new FileSettingsStore(_folder.Path, (_, _) => throw new IOException("power lost"));
        crashing.SetString("best", "250");
        crashing.SetInt("runs", 7);
        crashing.Save();

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        var reopened = new FileSettingsStore(_folder.Path);
        Assert.Equal("100", reopened.GetString("best"));
        Assert.False(reopened.HasKey("runs"));

        // Whatever the failed write left behind must not stop a later store from saving.
        reopened.SetString("best", "300");
        reopened.Save();
        Assert.Equal("300", new FileSettingsStore(_folder.Path).GetString("best"));
    }

    public static TheoryData<string> UnwritableFolders() => new() { "below a file", "a file" };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void AFolderThatCannotBeWrittenGivesOneLineAndKeepsEntriesInMemory(string kind)
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        // Neither path can serve as a folder: one is itself a file, the other would need a file as
        // its parent.
        var folder = kind == "a file" ? blocker : Path.Combine(blocker, "Ninefold");

        var store = new FileSettingsStore(folder);
        store.SetString("best", "10");
        store.Save();
        store.SetInt("runs", 2);
        store.Save();

        Assert.Equal("10", store.GetString("best"));
        Assert.Equal(2, store.GetInt("runs"));
        // Two saves fail, yet only one warning may appear, so a game that saves often does not
        // flood the log.
        var line = Assert.Single(_log.Lines);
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
        // With the file gone, any write would bring it back. Setting runs to the 1 it already
        // holds counts as no change, so the save writes nothing.
        File.Delete(StorePath);
        store.SetInt("runs", 1);
        store.Save();
        Assert.False(File.Exists(StorePath));
    }
}
