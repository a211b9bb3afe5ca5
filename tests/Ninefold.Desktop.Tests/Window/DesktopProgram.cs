using System.Diagnostics;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The built desktop program, run as its own process with `dotnet`; or, when NINEFOLD_PROGRAM
/// names one, that executable (a published build, ReadyToRun or NativeAOT).
/// </summary>
public static class DesktopProgram
{
    /// <summary>Why the program's window cannot be opened here, or null when it can.</summary>
    public static string? WhyNoWindow() => TestDisplay.WhyUnavailable();

    private static DirectoryInfo OutputFolder => new(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));

    /// <summary>The repository's top folder, above tests/Ninefold.Desktop.Tests/bin/CONFIGURATION/FRAMEWORK.</summary>
    public static string RepositoryRoot => OutputFolder.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;

    /// <summary>The program's own build output beside this test assembly's (same configuration and framework).</summary>
    public static string DllPath
    {
        get
        {
            var here = OutputFolder;
            return Path.Combine(RepositoryRoot, "src", "Ninefold.Desktop", "bin", here.Parent!.Name, here.Name, "ninefold.dll");
        }
    }

    /// <summary>
    /// The state folder every program the tests start keeps its log in, so that no test writes to
    /// the developer's own log; one per test process, removed when it ends.
    /// </summary>
    public static string StateHome => _stateHome.Value;

    private static readonly Lazy<string> _stateHome = new(static () =>
    {
        var folder = Directory.CreateTempSubdirectory("ninefold-state-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(folder, recursive: true);
        return folder;
    });

    // Tests started in the background of a shell ignore SIGINT, and so would every program they start
    // (an ignored signal stays ignored across exec): the program is started as a terminal starts it.
    private static readonly Lazy<bool> _interruptIgnored = new(static () =>
        OperatingSystem.IsLinux()
        && File.ReadLines("/proc/self/status").FirstOrDefault(line => line.StartsWith("SigIgn:", StringComparison.Ordinal)) is { } ignored
        && (Convert.ToUInt64(ignored["SigIgn:".Length..].Trim(), 16) & (1UL << 1)) != 0);

    /// <summary>Starts the program on the window tests' own display (<see cref="TestDisplay"/>).</summary>
    public static Process Start(params string[] args) => Start(TestDisplay.Name, args);

    /// <summary>Starts the program on the given X display, with the given variables added to its environment.</summary>
    public static Process Start(string? display, string[] args, params (string Name, string Value)[] environment)
    {
        var published = Environment.GetEnvironmentVariable("NINEFOLD_PROGRAM");
        var program = string.IsNullOrEmpty(published) ? "dotnet" : published;
        var start = new ProcessStartInfo(_interruptIgnored.Value ? "env" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (_interruptIgnored.Value)
        {
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add(program);
        }
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_STATE_HOME"] = StateHome;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        if (string.IsNullOrEmpty(published))
        {
            start.ArgumentList.Add(DllPath);
        }
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
    }

    public static ProgramRun Run(params string[] args)
    {
        using var process = Start(args);
        return Finish(process);
    }

    public static ProgramRun RunOnDisplay(string? display, params string[] args)
    {
        using var process = Start(display, args);
        return Finish(process);
    }

    /// <summary>Waits for a started program to end (killing it after a generous time) and collects its output.</summary>
    public static ProgramRun Finish(Process process) => ProgramOutput.Read(process).Finish();
}

/// <summary>How a run of the program ended.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
