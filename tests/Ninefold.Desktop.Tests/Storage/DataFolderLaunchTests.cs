using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Tests;

/// <summary>What the program does with its data folder before any window opens, run as its own process without a display.</summary>
public sealed partial class DataFolderLaunchTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DataDir => _folder.File("data");

    private string LockPath => Path.Combine(DataDir, DataFolderLock.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ADataDirThatIsAFileExitsWithCode2AndAMessage()
    {
        var file = _folder.File("a-file");
        File.WriteAllText(file, "not a folder");

        var run = RunWithoutDisplay("--data-dir", file);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal([$"Ninefold: --data-dir {file} is not a folder"], run.ErrorLines);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    /// <summary>A second copy on a folder another copy holds says so in one line and leaves; a lock file left by a copy that died is taken over.</summary>
    [Fact]
    public void ASecondCopyOnTheSameFolderLeavesAtOnceAndAStaleLockIsTakenOver()
    {
        using (var first = DataFolderLock.TryTake(DataDir))
        {
            Assert.NotNull(first);
            var second = RunWithoutDisplay("--data-dir", DataDir);

            Assert.Equal(0, second.ExitCode);
            Assert.Equal(["Ninefold is already running on this data folder; switch to its window, or close it first."], second.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Empty(second.Error);
        }
        Assert.True(File.Exists(Path.Combine(DataDir, DataFolderLock.FileName)));

        var after = RunWithoutDisplay("--data-dir", DataDir);

        Assert.Equal(1, after.ExitCode);
        Assert.DoesNotContain("already running", after.Output);
        Assert.Contains("cannot open a window", after.Error);
    }

    /// <summary>
    /// Anything but a plain file where the lock file goes is refused in one line, and left as it is:
    /// nothing is written through a link, a dangling link makes nothing, a pipe stops nothing.
    /// </summary>
    [Theory]
    [InlineData("link", "a link")]
    [InlineData("dangling link", "a link")]
    [InlineData("pipe", "a pipe, a device or a socket")]
    [InlineData("folder", "a folder")]
    public void ALockFileThatIsNotAPlainFileIsRefusedAndLeftAlone(string planted, string named)
    {
        Directory.CreateDirectory(DataDir);
        var elsewhere = _folder.File("elsewhere");
        if (planted == "link")
        {
            File.WriteAllText(elsewhere, "precious");
        }
        switch (planted)
        {
            case "link" or "dangling link":
                File.CreateSymbolicLink(LockPath, elsewhere);
                break;
            case "pipe":
                Assert.Equal(0, mkfifo(LockPath, 0b110_000_000));
                break;
            default:
                Directory.CreateDirectory(LockPath);
                break;
        }

        var run = RunWithoutDisplay("--data-dir", DataDir);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal([$"Ninefold: cannot use {DataDir} to keep progress in (its {DataFolderLock.FileName} is {named}, not a plain file; remove it and start again)"], run.ErrorLines);
        Assert.Equal(planted == "link" ? "precious" : null, File.Exists(elsewhere) ? File.ReadAllText(elsewhere) : null);
        Assert.Equal(planted is "link" or "dangling link", new FileInfo(LockPath).LinkTarget != null);
    }

    /// <summary>A lock file already there is only locked, never written: a hard link to a file elsewhere keeps that file whole.</summary>
    [Fact]
    public void ALockFileThatIsThereIsLockedAndNotWritten()
    {
        Directory.CreateDirectory(DataDir);
        var elsewhere = _folder.File("elsewhere");
        File.WriteAllText(elsewhere, "precious");
        Assert.Equal(0, link(elsewhere, LockPath));

        var run = RunWithoutDisplay("--data-dir", DataDir);

        Assert.Contains("cannot open a window", run.Error);
        Assert.Equal("precious", File.ReadAllText(elsewhere));
    }

    /// <summary>
    /// A folder the program cannot write, with a lock file left in it, is said to be one, with code 2,
    /// rather than taken for the folder of another copy running.
    /// </summary>
    [ReadOnlyFolderFact]
    public void AFolderThatCannotBeWrittenIsSaidToBeOne()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(LockPath, "");

        var run = ReadOnlyFolder.Run(DataDir, "--data-dir", DataDir);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith($"Ninefold: cannot use {DataDir} to keep progress in (the folder cannot be written: ", Assert.Single(run.ErrorLines));
        Assert.Empty(run.Output);
    }

    /// <summary>A launch that cannot open its window does not touch the store: a damaged file stays where it is.</summary>
    [Fact]
    public void WithoutADisplayTheStoreIsNotOpened()
    {
        Directory.CreateDirectory(DataDir);
        var store = Path.Combine(DataDir, FileSettingsStore.FileName);
        File.WriteAllText(store, "damaged {");

        var run = RunWithoutDisplay("--data-dir", DataDir);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("damaged {", File.ReadAllText(store));
        Assert.Empty(Directory.GetFiles(DataDir, "*.corrupt-*"));
    }

    /// <summary>An existing data folder others can open: the program's own is closed to them, one given with --data-dir is named on the console.</summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AnExistingDataFolderOpenToOthersIsClosedOrNamed()
    {
        const UnixFileMode shared = SystemFileOperations.UserOnlyFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        var own = Directory.CreateDirectory(_folder.File(Path.Combine("xdg", DataFolder.AppName))).FullName;
        Directory.CreateDirectory(DataDir);
        File.SetUnixFileMode(own, shared);
        File.SetUnixFileMode(DataDir, shared);

        using (var process = DesktopProgram.Start(null, [], ("XDG_DATA_HOME", _folder.File("xdg"))))
        {
            var run = DesktopProgram.Finish(process);
            Assert.DoesNotContain("open to others", run.Error);
        }
        var given = RunWithoutDisplay("--data-dir", DataDir);

        Assert.Equal(SystemFileOperations.UserOnlyFolder, File.GetUnixFileMode(own));
        Assert.Equal(shared, File.GetUnixFileMode(DataDir));
        Assert.Contains($"warning: the data folder {DataDir} is open to others", given.Error);
    }

    private static ProgramRun RunWithoutDisplay(params string[] args)
    {
        using var process = DesktopProgram.Start(null, args);
        return DesktopProgram.Finish(process);
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int link(string existing, string name);
}
