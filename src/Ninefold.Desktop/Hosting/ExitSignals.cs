using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the loop to end, so that the store is written and the program exits
/// 0. Two often come together (GNU timeout signals the program and then its group), so the second
/// waits for the exit save as well; a third is left to the system, so that a program that hangs can
/// still be stopped.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private const int SignalsThatWait = 2;

    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public ExitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    public bool Received => Volatile.Read(ref _received) > 0;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = Interlocked.Increment(ref _received) <= SignalsThatWait;
    }
}
