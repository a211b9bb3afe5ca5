using System.Buffers;
using System.Diagnostics;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>The store's background writer: only the latest of the snapshots waiting is written, everything handed over is written by the exit, and a process killed between writes leaves a file that loads.</summary>
public sealed class SnapshotWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WhileOneSnapshotIsWrittenOnlyTheLatestOfThoseHandedOverAfterItIsWritten()
    {
        var written = new List<string>();
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var writer = new SnapshotWriter((snapshot, _) =>
        {
            firstStarted.Set();
            release.Wait();
            written.Add(System.Text.Encoding.UTF8.GetString(snapshot.Span));
            return null;
        }, writtenVersion: 0);

        Submit(writer, "one", 1);
        firstStarted.Wait();
        Submit(writer, "two", 2);
        Submit(writer, "three", 3);
        Submit(writer, "four", 4);
        release.Set();

        Assert.True(writer.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        Assert.Equal(["one", "four"], written);
        Assert.Equal(new WriteOutcome(4, 4, null), writer.Outcome);
    }

    [Fact]
    public void AChangeMadeJustBeforeTheExitIsInTheFile()
    {
        var store = new FileSettingsStore(_folder.Path);
        for (var i = 0; i <= 100; i++)
        {
            store.SetInt("turn", i);
            store.SaveInBackground();
        }

        store.Dispose();

        Assert.Equal(100, new FileSettingsStore(_folder.Path).GetInt("turn"));
    }

    /// <summary>A child process saves turn after turn through the background writer and is killed at a random moment, again and again.</summary>
    [Fact]
    public void AProcessKilledBetweenTwoWritesLeavesAFileThatLoads()
    {
        var random = new Random(5);
        var lastSeen = -1;
        using var log = new CapturedLog();
        for (var round = 0; round < 8; round++)
        {
            using var child = StoreWriterChild.Start(_folder.Path);
            var confirmed = -1;
            var until = random.Next(5, 60);
            while (confirmed < until && child.StandardOutput.ReadLine() is { } line)
            {
                confirmed = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
            Thread.Sleep(random.Next(0, 5));
            child.Kill();
            child.WaitForExit();

            var store = new FileSettingsStore(_folder.Path);
            var turn = store.GetInt("turn", -1);
            Assert.True(turn >= confirmed && turn >= lastSeen, $"round {round}: turn {turn} after {confirmed} confirmed");
            Assert.Equal(new string('x', turn % 500), store.GetString("text"));
            lastSeen = turn;
        }
        Assert.DoesNotContain(log.Lines, line => line.Level != LogLevel.Info);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    private static void Submit(SnapshotWriter writer, string text, int version)
    {
        var buffer = writer.Rent();
        buffer.Write(System.Text.Encoding.UTF8.GetBytes(text));
        writer.Submit(buffer, version);
    }
}

/// <summary>
/// The child process of the kill test: this test assembly run with "store-writer FOLDER" saves turn after
/// turn in the background and prints each turn once it is in the file.
/// </summary>
public static class StoreWriterChild
{
    public static Process Start(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(StoreWriterChild).Assembly.Location);
        start.ArgumentList.Add("store-writer");
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }

    public static int Main(string[] args)
    {
        if (args is not ["store-writer", var folder])
        {
            return 2;
        }
        var store = new FileSettingsStore(folder);
        for (var turn = store.GetInt("turn", -1) + 1; ; turn++)
        {
            store.SetInt("turn", turn);
            store.SetString("text", new string('x', turn % 500));
            store.SaveInBackground();
            if (turn % 10 == 0)
            {
                store.Save();
                Console.Out.WriteLine(turn);
                Console.Out.Flush();
            }
        }
    }
}
