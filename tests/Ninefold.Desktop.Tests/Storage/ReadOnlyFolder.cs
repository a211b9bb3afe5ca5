using System.ComponentModel;
using System.Diagnostics;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// Runs the program, without a display, on a data folder it cannot write. Modes do not stop root,
/// so for root the folder is mounted read-only in a mount namespace of the program's own, which
/// goes when it ends; anyone else finds the folder made 0500 for the run.
/// </summary>
internal static class ReadOnlyFolder
{
    // Mounts the folder ($1) read-only over itself, then runs the rest of the command in its place.
    private const string MountAndRun = """mount --bind -o ro "$1" "$1" && shift && exec "$@" """;

    private static readonly Lazy<string?> _whyUnavailable = new(() =>
        !OperatingSystem.IsLinux() ? "needs Linux"
        : Environment.IsPrivilegedProcess && !Mounts() ? "runs as root, whom modes do not stop, and cannot mount a folder read-only in a namespace of its own (unshare --mount)"
        : null);

    public static string? WhyUnavailable => _whyUnavailable.Value;

    public static ProgramRun Run(string folder, params string[] args)
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new PlatformNotSupportedException(WhyUnavailable);
        }
        if (Environment.IsPrivilegedProcess)
        {
            return RunMountedReadOnly(folder, args);
        }
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var process = DesktopProgram.Start(null, args);
            return DesktopProgram.Finish(process);
        }
        finally
        {
            File.SetUnixFileMode(folder, SystemFileOperations.UserOnlyFolder);
        }
    }

    private static ProgramRun RunMountedReadOnly(string folder, string[] args)
    {
        var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment.Remove("DISPLAY");
        start.Environment["XDG_STATE_HOME"] = DesktopProgram.StateHome;
        var published = Environment.GetEnvironmentVariable("NINEFOLD_PROGRAM");
        string[] program = string.IsNullOrEmpty(published) ? ["dotnet", DesktopProgram.DllPath] : [published];
        foreach (var arg in (string[])["--mount", "--propagation", "private", "sh", "-c", MountAndRun, "sh", folder, .. program, .. args])
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        return DesktopProgram.Finish(process);
    }

    private static bool Mounts()
    {
        var folder = Directory.CreateTempSubdirectory("ninefold-mount-").FullName;
        try
        {
            using var process = Process.Start(new ProcessStartInfo("unshare", ["--mount", "--propagation", "private", "sh", "-c", MountAndRun, "sh", folder, "true"])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
            })!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
        finally
        {
            Directory.Delete(folder);
        }
    }
}

/// <summary>A test that runs the program on a folder it cannot write: skipped where <see cref="ReadOnlyFolder"/> cannot make one.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        Skip = ReadOnlyFolder.WhyUnavailable;
    }
}
