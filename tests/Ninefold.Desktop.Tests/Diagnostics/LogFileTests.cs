/*
 * Drives LogFile against real files in a temporary folder, with a capturing sink standing in for
 * the console, then starts the program itself to see the same log written from outside. The
 * in-process tests build a LogFile on LogFolder, write through it and read back both the disk and
 * the sink. xUnit makes a new instance of the class for each test case, so no case sees another's
 * files or console lines.
 */
using System.Runtime.InteropServices;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The log file: warnings and errors reach it beside the console, one timestamped line each; it
/// rolls into ninefold.log.1 at 1 MB; whatever stands where it goes, the game goes on.
/// </summary>
public sealed partial class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _console = new();

    /// <summary>
    /// Only a path: the log has to create this folder itself, unless a test puts something there
    /// first.
    /// </summary>
    private string LogFolder => _folder.File("state");

    private string LogPath => Path.Combine(LogFolder, LogFile.FileName);

    private string PreviousPath => Path.Combine(LogFolder, LogFile.PreviousFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WarningsAndErrorsReachTheFileAndTheConsoleInformationOnlyTheConsole()
    {
        var log = new LogFile(LogFolder, _console);

        log.Write(LogLevel.Info, "the lobby opened");
        log.Write(LogLevel.Warning, "audio: no sound device could be opened");
        log.Write(LogLevel.Error, "screenshot: could not write");

        // Two lines for three writes: the information line went to the console alone.
        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        // Doubled braces are escapes in an interpolated string, so the pattern reads \d{4}. The
        // process id is filled in before matching.
        Assert.Matches($@"^\d{{4}}-\d\d-\d\dT\d\d:\d\d:\d\dZ \[{Environment.ProcessId}\] warning: audio: no sound device could be opened$", lines[0]);
        Assert.EndsWith($"[{Environment.ProcessId}] error: screenshot: could not write", lines[1]);
        Assert.Equal(["the lobby opened", "audio: no sound device could be opened", "screenshot: could not write"], _console.Lines.Select(line => line.Message));
        // File.GetUnixFileMode throws on Windows, so the modes are checked elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(SystemFileOperations.UserOnlyFolder, File.GetUnixFileMode(LogFolder));
            Assert.Equal(SystemFileOperations.UserOnlyFile, File.GetUnixFileMode(LogPath));
        }
    }

    /// <summary>A line that would take the file past 1 MB starts it anew, the full one kept as ninefold.log.1 in place of the one before.</summary>
    [Fact]
    public void TheFileRollsAtOneMegabyteKeepingOnePreviousFile()
    {
        var log = new LogFile(LogFolder, _console);
        var message = new string('w', 10_000);

        var lines = 0;
        // The counter makes each line distinct, so the first line of the previous file tells one
        // roll from the next.
        while (!File.Exists(PreviousPath))
        {
            log.Write(LogLevel.Warning, $"{lines++} {message}");
        }
        var firstRoll = File.ReadAllLines(PreviousPath);
        // Runs until the second roll replaces the previous file, and stops right after the write
        // that caused it.
        while (File.ReadAllLines(PreviousPath)[0] == firstRoll[0])
        {
            log.Write(LogLevel.Warning, $"{lines++} {message}");
        }

        // A roll comes when the next line would not fit, so the full file falls short of the limit
        // by less than one line: 10,000 characters of message and up to 100 for the counter,
        // timestamp, process id, level and line end.
        Assert.InRange(new FileInfo(PreviousPath).Length, LogFile.MaximumBytes - 10_100, LogFile.MaximumBytes);
        Assert.InRange(new FileInfo(LogPath).Length, 1, LogFile.MaximumBytes);
        // The counter has already moved on, so the line written last carries lines - 1.
        Assert.Contains($"warning: {lines - 1} ", File.ReadAllLines(LogPath)[^1]);
        Assert.Equal(firstRoll.Length, File.ReadAllLines(PreviousPath).Length);
        Assert.Equal(2, Directory.GetFiles(LogFolder).Length);
    }

    /// <summary>Anything but a plain file where the log goes is left alone, the console says so once, and the game goes on.</summary>
    [Theory]
    [InlineData("link")]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("file in the folder's place")]
    public void WhatIsNotAPlainFileIsLeftAloneAndTheConsoleSaysSoOnce(string planted)
    {
        var elsewhere = _folder.File("elsewhere");
        // The link's target: its text changes if a write follows the link.
        File.WriteAllText(elsewhere, "precious");
        if (planted == "file in the folder's place")
        {
            File.WriteAllText(LogFolder, "not a folder");
        }
        else
        {
            Directory.CreateDirectory(LogFolder);
        }
        switch (planted)
        {
            case "link":
                File.CreateSymbolicLink(LogPath, elsewhere);
                break;
            case "pipe":
                // Mode 0600, read and write for the owner. Opening a pipe for writing normally
                // blocks until a reader comes, so a log that did so would hang here.
                Assert.Equal(0, mkfifo(LogPath, 0b110_000_000));
                break;
            case "folder":
                Directory.CreateDirectory(LogPath);
                break;
        }
        var log = new LogFile(LogFolder, _console);

        log.Write(LogLevel.Warning, "first");
        log.Write(LogLevel.Error, "second");

        Assert.Equal("precious", File.ReadAllText(elsewhere));
        Assert.Equal(["first", "second"], _console.Lines.Where(line => !line.Message.StartsWith("log: ", StringComparison.Ordinal)).Select(line => line.Message));
        // Two writes failed, yet Assert.Single allows one notice only. The reason in the
        // parentheses differs by case, so the match stops before it.
        Assert.StartsWith($"log: cannot write to {LogPath} (", Assert.Single(_console.Lines, line => line.Message.StartsWith("log: ", StringComparison.Ordinal)).Message);
    }

    /// <summary>The program's own errors reach the log in $XDG_STATE_HOME/Ninefold, as they reach the console.</summary>
    [Fact]
    public void TheProgramKeepsItsErrorsInTheStateFolder()
    {
        using var process = DesktopProgram.Start(null, ["--data-dir", _folder.File("data")], ("XDG_STATE_HOME", _folder.Path));
        var run = DesktopProgram.Finish(process);

        Assert.Equal(1, run.ExitCode);
        var kept = File.ReadAllLines(Path.Combine(_folder.Path, DataFolder.AppName, LogFile.FileName));
        // The timestamp and process id vary by run, so only the line's end is compared.
        Assert.EndsWith("] error: cannot open a window: no X display (DISPLAY is not set)", Assert.Single(kept));
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure. The body is generated at build time, which is why
    /// the class is partial.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);
}
