using System.Diagnostics;

namespace Ninefold.Desktop.Tests;

/// <summary>The store file under faults: a fault injected at every file operation of a series of saves, two writers on one folder, and whatever may stand where the file should be.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private const int Saves = 4;

    private readonly LoggedFolder _folder = new();

    private string StorePath => _folder.File(FileSettingsStore.FileName);

    public void Dispose()
    {
        _folder.Dispose();
    }

    /// <summary>
    /// For every k, the k-th file operation of a series of saves fails once or the process dies there;
    /// the file reopened with the real code loads cleanly and holds the last completed save or the one
    /// in flight, at most one temporary file is left, and a save that failed once is written later.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 2)]
    public void AFaultAtAnyFileOperationLosesNothingCompleted(bool crash, int stores)
    {
        var clean = new FaultyFileOperations();
        for (var i = 0; i < stores; i++)
        {
            _ = new FileSettingsStore(_folder.Path, clean);
        }
        var openingCalls = clean.Calls;
        ResetFolder();
        clean = new FaultyFileOperations();
        RunSaves(clean, stores, crash);
        for (var k = 1; k <= clean.Calls; k++)
        {
            ResetFolder();
            var faulty = new FaultyFileOperations(k, crash);
            var completed = RunSaves(faulty, stores, crash);

            var temporaries = Directory.GetFiles(_folder.Path, "*.tmp");
            Assert.True(temporaries.Length <= stores, $"k={k}: {temporaries.Length} temporary files");
            var reopened = new FileSettingsStore(_folder.Path);
            var save = reopened.GetInt("save", -1);
            Assert.True(save == completed || save == completed + 1, $"k={k} of {clean.Calls}: holds save {save} after {completed} completed");
            Assert.Equal(save < 0 ? "" : $"value {save}", reopened.GetString("text"));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
            // A store that cannot look at its file when it opens leaves it alone for the run.
            if (!crash && k > openingCalls)
            {
                Assert.Equal(Saves - 1, save);
            }
        }
        Assert.DoesNotContain(_folder.Warnings, line => line.Contains("damaged"));
    }

    /// <summary>Two stores saving on one folder at once: each save lands whole, and a reader outside never sees an empty or torn file.</summary>
    [Fact]
    public void TwoStoresSavingAtOnceNeverLeaveAnUnreadableFile()
    {
        var stores = new[] { new FileSettingsStore(_folder.Path), new FileSettingsStore(_folder.Path) };
        var done = 0;
        var torn = 0;
        var reader = new Thread(() =>
        {
            while (Volatile.Read(ref done) < stores.Length)
            {
                if (File.Exists(StorePath) && !SettingsFile.Read(File.ReadAllBytes(StorePath)).Readable)
                {
                    Interlocked.Increment(ref torn);
                }
            }
        });
        reader.Start();
        Parallel.For(0, stores.Length, i =>
        {
            for (var n = 0; n < 200; n++)
            {
                stores[i].SetString($"writer{i}", new string('x', n * 7));
                stores[i].Save();
            }
            Interlocked.Increment(ref done);
        });
        reader.Join();

        Assert.Equal(0, torn);
        Assert.Empty(_folder.Lines);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    /// <summary>A write fails (disk full) and the change is written at the next try, with one line for each turn.</summary>
    [Fact]
    public void AFailedWriteIsTriedAgainAndItsRecoverySaid()
    {
        var files = new FaultyFileOperations(faultAt: 0);
        var store = new FileSettingsStore(_folder.Path, files);
        var failing = new FileSettingsStore(_folder.Path, new FaultyFileOperations(faultAt: files.Calls + 2));
        failing.SetString("sound", "off");

        failing.Save();
        Assert.False(File.Exists(StorePath));
        Assert.False(failing.Saving);
        failing.Save();

        Assert.True(failing.Saving);
        Assert.Equal("off", new FileSettingsStore(_folder.Path).GetString("sound"));
        Assert.Collection(_folder.Warnings, line => Assert.Contains("cannot write", line), line => Assert.Contains("works again", line));
        Assert.Empty(store.Entries);
    }

    /// <summary>A link planted where an older build put its temporary file, and links in place of the file itself.</summary>
    [Fact]
    public void WritesNeverFollowAPlantedLinkAndAFileThatIsALinkStaysOne()
    {
        var victim = _folder.File("victim");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(StorePath + ".tmp", victim);
        var elsewhere = Directory.CreateDirectory(_folder.File("synced")).FullName;
        var target = Path.Combine(elsewhere, "settings.json");
        File.WriteAllText(target, "{\"best\":\"1\"}");
        File.CreateSymbolicLink(StorePath, target);

        var store = new FileSettingsStore(_folder.Path);
        store.SetString("best", "2");
        store.Save();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(target, new FileInfo(StorePath).LinkTarget);
        Assert.Equal("2", new FileSettingsStore(_folder.Path).GetString("best"));
        Assert.Contains("\"best\":\"2\"", File.ReadAllText(target));
    }

    public static TheoryData<string, string> PlantedLinks()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in (string[])[FileSettingsStore.FileName, FileRecordsStorage.FileName, FileStatisticsStorage.FileName])
        {
            foreach (var where in (string[])["in place of the file", "in place of the link the file was", "in place of the link's target"])
            {
                data.Add(file, where);
            }
        }
        return data;
    }

    /// <summary>
    /// A link put in during a run, where the file or the link it was stood when it was read: the next
    /// write replaces the link with the file and leaves what the link leads to as it was, mode and all.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlantedLinks))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ALinkPlantedDuringARunIsNeverWrittenThrough(string file, string where)
    {
        var path = _folder.File(file);
        var victim = _folder.File("victim");
        File.WriteAllText(victim, "keep me");
        File.SetUnixFileMode(victim, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var linked = Path.Combine(Directory.CreateDirectory(_folder.File("synced")).FullName, file);
        File.WriteAllText(where == "in place of the file" ? path : linked, "{\"best\":\"1\"}");
        if (where != "in place of the file")
        {
            File.CreateSymbolicLink(path, linked);
        }
        var write = Open(file);

        var replaced = where == "in place of the link's target" ? linked : path;
        File.Delete(replaced);
        File.CreateSymbolicLink(replaced, victim);
        write();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(victim));
        Assert.Equal(FileKind.Regular, SystemFileOperations.Instance.KindOf(path));
        Assert.Contains("2", File.ReadAllText(path));
    }

    // Opens the file as the program does at start; the write it makes later.
    private Action Open(string file)
    {
        switch (file)
        {
            case FileSettingsStore.FileName:
                var store = new FileSettingsStore(_folder.Path);
                return () =>
                {
                    store.SetString("best", "2");
                    store.Save();
                };
            case FileRecordsStorage.FileName:
                var records = new FileRecordsStorage(_folder.Path);
                _ = records.Read();
                return () => records.Write("{\"best\":\"2\"}");
            default:
                var statistics = new FileStatisticsStorage(_folder.Path);
                _ = statistics.Read();
                return () => statistics.Write("{\"best\":\"2\"}");
        }
    }

    public static TheoryData<string> SetAside() => new() { "moved aside", "copied aside", "a link moved aside" };

    /// <summary>Damage kept aside is the user's alone, whatever mode it had; a link kept aside leaves the mode of what it leads to alone.</summary>
    [Theory]
    [MemberData(nameof(SetAside))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void WhatIsKeptAsideIsTheUsersAlone(string kind)
    {
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        var pipe = _folder.File("pipe");
        if (kind == "a link moved aside")
        {
            Process.Start("mkfifo", pipe).WaitForExit();
            File.SetUnixFileMode(pipe, open);
            File.CreateSymbolicLink(StorePath, pipe);
        }
        else
        {
            File.WriteAllText(StorePath, kind == "moved aside" ? "not JSON" : "{\"best\": \"12\", \"a\": true}");
            File.SetUnixFileMode(StorePath, open);
        }

        _ = new FileSettingsStore(_folder.Path);

        var copy = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
        if (kind == "a link moved aside")
        {
            Assert.Equal(pipe, new FileInfo(copy).LinkTarget);
            Assert.Equal(open, File.GetUnixFileMode(pipe));
        }
        else
        {
            Assert.Equal(SystemFileOperations.UserOnlyFile, File.GetUnixFileMode(copy));
        }
    }

    /// <summary>Damage moved aside whose mode cannot be changed (another user's file) is still moved aside, and the game saves afresh.</summary>
    [Fact]
    public void DamageWhoseModeCannotBeChangedIsStillMovedAside()
    {
        File.WriteAllText(StorePath, "not JSON");

        var store = new FileSettingsStore(_folder.Path, new ModeRefused());
        store.SetString("fresh", "start");
        store.Save();

        Assert.Single(Directory.GetFiles(_folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
        Assert.Equal("start", new FileSettingsStore(_folder.Path).GetString("fresh"));
        Assert.DoesNotContain(_folder.Warnings, line => line.Contains("could not be moved aside"));
    }

    private sealed class ModeRefused : RealFileOperations
    {
        public override void RestrictToUser(string path) => throw new UnauthorizedAccessException("Operation not permitted");
    }

    public static TheoryData<string> NotAFile() => new() { "a folder", "a pipe", "a link to a device", "a dangling link", "a file over 1 MiB" };

    /// <summary>Whatever stands where the file should be is moved aside at once, never read without end or waited on.</summary>
    [Theory]
    [MemberData(nameof(NotAFile))]
    public void SomethingOtherThanARegularFileIsMovedAsideAndTheGameStartsFresh(string kind)
    {
        switch (kind)
        {
            case "a folder":
                Directory.CreateDirectory(StorePath);
                break;
            case "a pipe":
                Process.Start("mkfifo", StorePath).WaitForExit();
                break;
            case "a link to a device":
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            case "a dangling link":
                File.CreateSymbolicLink(StorePath, _folder.File("gone"));
                break;
            default:
                File.WriteAllText(StorePath, "{\"a\":\"" + new string('x', DataFile.MaximumBytes) + "\"}");
                break;
        }

        var store = new FileSettingsStore(_folder.Path);
        store.SetString("fresh", "start");
        store.Save();

        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
        Assert.Equal("start", new FileSettingsStore(_folder.Path).GetString("fresh"));
        var warning = Assert.Single(_folder.Warnings);
        Assert.Contains("moved it aside", warning);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheFolderAndTheFileAreTheUsersAlone()
    {
        var folder = Path.Combine(_folder.Path, "new", "Ninefold");
        var store = new FileSettingsStore(folder);
        store.SetString("a", "b");
        store.Save();
        _ = new FileSettingsStore(folder);

        Assert.Equal(SystemFileOperations.UserOnlyFolder, File.GetUnixFileMode(folder));
        Assert.Equal(SystemFileOperations.UserOnlyFile, File.GetUnixFileMode(Path.Combine(folder, FileSettingsStore.FileName)));
        Assert.Equal(SystemFileOperations.UserOnlyFile, File.GetUnixFileMode(Path.Combine(folder, FileSettingsStore.FileName + ".bak")));
    }

    [Fact]
    public void TemporaryFilesLeftByACrashAreRemovedAtStartAndOnlyTheLastDamagedCopiesKept()
    {
        File.WriteAllText(StorePath + ".99999999-0badf00d.tmp", "{\"half");
        File.WriteAllText(StorePath + $".{Environment.ProcessId}-00000001.tmp", "{\"half");
        for (var i = 0; i < DataFile.KeptCopies + 3; i++)
        {
            File.WriteAllText(StorePath, $"damaged {i}");
            _ = new FileSettingsStore(_folder.Path);
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
        var copies = Directory.GetFiles(_folder.Path, "*.corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(Enumerable.Range(3, DataFile.KeptCopies).Select(i => $"damaged {i}"), copies);
    }

    /// <summary>A file that cannot be read at all gives way to the copy of the last file that loaded cleanly.</summary>
    [Fact]
    public void AnUnreadableFileGivesWayToTheLastCleanCopy()
    {
        var store = new FileSettingsStore(_folder.Path);
        store.SetString("best", "1250");
        store.Save();
        _ = new FileSettingsStore(_folder.Path);
        File.WriteAllBytes(StorePath, new byte[64]);

        var reopened = new FileSettingsStore(_folder.Path);

        Assert.Equal("1250", reopened.GetString("best"));
        Assert.Contains(_folder.Warnings, line => line.Contains("last clean copy"));
        Assert.Single(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        reopened.Save();
        Assert.Equal("1250", new FileSettingsStore(_folder.Path).GetString("best"));
    }

    // The scripted saves; how many completed before a crash stopped them.
    private int RunSaves(FaultyFileOperations files, int storeCount, bool crash)
    {
        var stores = new List<FileSettingsStore>();
        try
        {
            for (var i = 0; i < storeCount; i++)
            {
                stores.Add(new FileSettingsStore(_folder.Path, files));
            }
        }
        catch (IOException)
        {
            return -1;
        }
        var completed = -1;
        for (var save = 0; save < Saves && !files.Crashed; save++)
        {
            var store = stores[save % stores.Count];
            store.SetInt("save", save);
            store.SetString("text", $"value {save}");
            store.Save();
            if (store.Saving && !files.Crashed)
            {
                completed = save;
            }
        }
        if (!crash)
        {
            stores[(Saves - 1) % stores.Count].Save();
        }
        return completed;
    }

    private void ResetFolder()
    {
        foreach (var path in Directory.GetFileSystemEntries(_folder.Path))
        {
            File.Delete(path);
        }
    }
}
