/*
 * Runs the system's gzip program so that tests can check compressed bytes with an independent
 * reader. The search path is looked through once, when the class is first used, and a null Path
 * means that no program was found; Decompress needs a non-null one.
 */
using System.Diagnostics;

namespace Ninefold.Game.Tests;

/// <summary>The system's gzip program, found on the search path.</summary>
public static class GzipTool
{
    public static string? Path { get; } = find();

    /// <summary>Runs "gzip -d -c" over the bytes and returns what it writes, failing on a non-zero exit.</summary>
    public static byte[] Decompress(byte[] compressed)
    {
        var start = new ProcessStartInfo(Path!, "-d -c")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // Both output pipes are drained while the input is written. Otherwise a full pipe would
        // block gzip, which would stop reading, and the write below would never return.
        var stderr = process.StandardError.ReadToEndAsync();
        var output = new MemoryStream();
        var stdout = process.StandardOutput.BaseStream.CopyToAsync(output);
        process.StandardInput.BaseStream.Write(compressed);
        // Closing the input tells gzip that the stream has ended; without it the wait for its
        // output would not finish.
        process.StandardInput.Close();
        stdout.Wait();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "gzip failed: " + stderr.Result);
        return output.ToArray();
    }

    private static string? find()
    {
        var directories = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator);
        return directories
            .Select(directory => System.IO.Path.Combine(directory, OperatingSystem.IsWindows() ? "gzip.exe" : "gzip"))
            .FirstOrDefault(File.Exists);
    }
}
