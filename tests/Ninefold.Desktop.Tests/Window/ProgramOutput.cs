using System.Diagnostics;
using System.Text;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// What a started program prints, read as it comes: its lines kept for the end of the run, and the
/// frames it reports with --report-frames, which a test waits on to keep to the program's own pace
/// however busy the machine is.
/// </summary>
public sealed class ProgramOutput
{
    // Only a guard against a hang: how long the program may go without ending or reporting what is waited for.
    private static readonly TimeSpan _limit = TimeSpan.FromSeconds(180);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private ReportedFrame? _last;
    private bool _outputEnded;

    private ProgramOutput(Process process)
    {
        _process = process;
        process.OutputDataReceived += (_, line) => Take(line.Data);
        process.ErrorDataReceived += (_, line) =>
        {
            lock (_error)
            {
                _error.Append(line.Data).Append(line.Data == null ? "" : "\n");
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Starts reading the output of a process started with both its outputs redirected.</summary>
    public static ProgramOutput Read(Process process) => new(process);

    /// <summary>
    /// Waits for the first frame reported that meets the condition (the frames come in order, so it
    /// is the last one reported); null when the program ended first.
    /// </summary>
    public ReportedFrame? AwaitFrame(Func<ReportedFrame, bool> wanted, string what)
    {
        var clock = Stopwatch.StartNew();
        lock (_output)
        {
            while (true)
            {
                if (_last is { } last && wanted(last))
                {
                    return last;
                }
                if (_outputEnded)
                {
                    return null;
                }
                var rest = _limit - clock.Elapsed;
                if (rest <= TimeSpan.Zero)
                {
                    throw new TimeoutException($"the program did not report {what} within {_limit.TotalSeconds} s (last: {_last?.ToString() ?? "no frame"})");
                }
                Monitor.Wait(_output, rest);
            }
        }
    }

    /// <summary>What the program has written to its error output so far.</summary>
    public string ErrorSoFar
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    /// <summary>Waits for the program to end (killing it after a generous time) and for all it printed.</summary>
    public ProgramRun Finish()
    {
        if (!_process.WaitForExit(_limit))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {_limit.TotalSeconds} s");
        }
        // Without a limit it also waits for the last of the output to be read.
        _process.WaitForExit();
        lock (_output)
        {
            lock (_error)
            {
                return new ProgramRun(_process.ExitCode, _output.ToString(), _error.ToString());
            }
        }
    }

    private void Take(string? line)
    {
        lock (_output)
        {
            if (line == null)
            {
                _outputEnded = true;
            }
            else if (ReportedFrame.TryParse(line) is { } frame)
            {
                _last = frame;
            }
            else
            {
                _output.Append(line).Append('\n');
            }
            Monitor.PulseAll(_output);
        }
    }
}
