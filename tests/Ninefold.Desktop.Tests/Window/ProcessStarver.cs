using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// Holds a process back as a machine too busy to run it does: stopped for a spell, let run a moment,
/// stopped again, until disposed, when it runs on freely.
/// </summary>
public sealed partial class ProcessStarver : IDisposable
{
    private const int SIGCONT = 18;
    private const int SIGSTOP = 19;

    private readonly int _processId;
    private readonly TimeSpan _stopped;
    private readonly TimeSpan _running;
    private readonly Thread _thread;
    private volatile bool _done;

    public ProcessStarver(int processId, TimeSpan stopped, TimeSpan running)
    {
        (_processId, _stopped, _running) = (processId, stopped, running);
        _thread = new Thread(starve) { IsBackground = true, Name = "starver" };
        _thread.Start();
    }

    public void Dispose()
    {
        _done = true;
        _thread.Join();
        kill(_processId, SIGCONT);
    }

    private void starve()
    {
        while (!_done)
        {
            kill(_processId, SIGSTOP);
            Thread.Sleep(_stopped);
            kill(_processId, SIGCONT);
            Thread.Sleep(_running);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
