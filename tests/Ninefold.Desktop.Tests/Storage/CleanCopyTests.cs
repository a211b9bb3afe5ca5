using System.Text;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// What settings.json.bak, the copy of the last file that loaded cleanly, gives back: every entry the
/// file lost, however it lost it, and all of it when the file cannot be read; and the copy is never
/// replaced by a file that holds less.
/// </summary>
public sealed class CleanCopyTests : IDisposable
{
    private const string Result = "best1250|count7";
    private const string Effects = "bgm_#sfx_";

    private readonly LoggedFolder _folder = new();

    public CleanCopyTests()
    {
        var store = new FileSettingsStore(_folder.Path);
        store.SetString("effects", Effects);
        store.SetString("result", Result);
        store.Save();
        _ = new FileSettingsStore(_folder.Path);
        Assert.True(File.Exists(BackupPath));
    }

    private string StorePath => _folder.File(FileSettingsStore.FileName);

    private string BackupPath => StorePath + ".bak";

    public void Dispose()
    {
        _folder.Dispose();
    }

    public static TheoryData<string> LosingFiles() => new()
    {
        "cut at half its length",
        "only wrongly typed entries",
        "a link to another JSON object",
        "removed",
    };

    /// <summary>The file keeps what it can, the rest comes from the clean copy, and the copy stays as it was until a file holds all of it again.</summary>
    [Theory]
    [MemberData(nameof(LosingFiles))]
    public void EntriesTheFileLostComeFromTheCleanCopy(string kind)
    {
        var clean = File.ReadAllBytes(BackupPath);
        var content = File.ReadAllBytes(StorePath);
        switch (kind)
        {
            case "cut at half its length":
                File.WriteAllBytes(StorePath, content[..(content.Length / 2)]);
                break;
            case "only wrongly typed entries":
                File.WriteAllText(StorePath, "{\"effects\": true, \"result\": [1250, 7]}");
                break;
            case "a link to another JSON object":
                var other = _folder.File("window.json");
                File.WriteAllText(other, "{\"width\": 540, \"height\": 960}");
                File.Delete(StorePath);
                File.CreateSymbolicLink(StorePath, other);
                break;
            default:
                File.Delete(StorePath);
                break;
        }

        var store = new FileSettingsStore(_folder.Path);

        Assert.Equal((Effects, Result), (store.GetString("effects"), store.GetString("result")));
        Assert.Contains(_folder.Warnings, line => line.Contains(Path.GetFileName(BackupPath)));
        Assert.Equal(clean, File.ReadAllBytes(BackupPath));
        store.SetInt("runs", 1);
        store.Save();
        _ = new FileSettingsStore(_folder.Path);
        var reopened = new FileSettingsStore(_folder.Path);
        Assert.Equal((Effects, Result, 1), (reopened.GetString("effects"), reopened.GetString("result"), reopened.GetInt("runs")));
        Assert.Equal(Result, SettingsFile.Read(File.ReadAllBytes(BackupPath)).Entries["result"].Text);
    }

    public static TheoryData<string> Deletions() => new() { "one entry", "every entry" };

    /// <summary>What the program itself deleted is not given back by a clean copy that still held it.</summary>
    [Theory]
    [MemberData(nameof(Deletions))]
    public void AnEntryTheProgramDeletedStaysDeleted(string kind)
    {
        var store = new FileSettingsStore(_folder.Path);
        if (kind == "one entry")
        {
            store.DeleteKey("result");
        }
        else
        {
            store.DeleteAll();
        }
        store.Save();

        _ = new FileSettingsStore(_folder.Path);
        var reopened = new FileSettingsStore(_folder.Path);

        Assert.False(reopened.HasKey("result"));
        Assert.Equal(kind == "one entry", reopened.HasKey("effects"));
        Assert.Empty(_folder.Warnings);
    }

    /// <summary>The file cannot be read (its mode, or any other refusal): the game plays from the clean copy, says so, and leaves the file alone.</summary>
    [Fact]
    public void AnUnreadableFileGivesWayToTheCleanCopy()
    {
        AssertPlaysFromTheCleanCopy(new Unreadable(StorePath));
    }

    [ModesBindFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AFileOfMode000GivesWayToTheCleanCopy()
    {
        File.SetUnixFileMode(StorePath, UnixFileMode.None);

        AssertPlaysFromTheCleanCopy(SystemFileOperations.Instance);
    }

    private void AssertPlaysFromTheCleanCopy(IFileOperations files)
    {
        var file = Untouched();

        var store = new FileSettingsStore(_folder.Path, files);

        Assert.Equal((Effects, Result), (store.GetString("effects"), store.GetString("result")));
        Assert.Collection(
            _folder.Warnings,
            line => Assert.Contains("cannot read", line),
            line => Assert.Contains(Path.GetFileName(BackupPath), line));
        Assert.False(store.Saving);
        store.SetInt("runs", 1);
        store.Save();
        Assert.Equal(file, Untouched());
        Assert.Equal(Encoding.UTF8.GetBytes($"{{\"effects\":\"{Effects}\",\"result\":\"{Result}\"}}"), File.ReadAllBytes(BackupPath));
    }

    // What shows that the file was neither written nor replaced, without reading it.
    private (long, DateTime, UnixFileMode) Untouched()
    {
        var info = new FileInfo(StorePath);
        return (info.Length, info.LastWriteTimeUtc, OperatingSystem.IsWindows() ? default : info.UnixFileMode);
    }

    /// <summary>Real file operations that refuse to read one file, as its mode refuses a user who is not root.</summary>
    private sealed class Unreadable(string path) : RealFileOperations
    {
        public override byte[]? ReadAll(string file, int limit) =>
            file == path ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadAll(file, limit);
    }
}
