using System.Buffers;

namespace Ninefold.Desktop;

/// <summary>
/// Writes snapshots of a file off the game loop, one at a time on a pool thread. A snapshot handed
/// over while another is being written waits; a newer one replaces it, so only the latest is
/// written. The snapshots' buffers are kept and reused.
/// </summary>
internal sealed class SnapshotWriter : IThreadPoolWorkItem
{
    private readonly Func<ReadOnlyMemory<byte>, int, string?> _write;
    private readonly object _gate = new();
    private readonly Stack<ArrayBufferWriter<byte>> _free = new();
    private ArrayBufferWriter<byte>? _pending;
    private int _pendingVersion;
    private bool _running;
    private WriteOutcome _outcome;

    /// <param name="write">writes one snapshot of the given version; the reason it could not, or null</param>
    /// <param name="writtenVersion">the version the file already holds</param>
    public SnapshotWriter(Func<ReadOnlyMemory<byte>, int, string?> write, int writtenVersion)
    {
        _write = write;
        _outcome = new WriteOutcome(writtenVersion, writtenVersion, null);
    }

    /// <summary>How the last write went.</summary>
    public WriteOutcome Outcome
    {
        get
        {
            lock (_gate)
            {
                return _outcome;
            }
        }
    }

    public bool Idle
    {
        get
        {
            lock (_gate)
            {
                return !_running && _pending == null;
            }
        }
    }

    /// <summary>An empty buffer to build a snapshot in.</summary>
    public ArrayBufferWriter<byte> Rent()
    {
        lock (_gate)
        {
            if (_free.TryPop(out var buffer))
            {
                buffer.ResetWrittenCount();
                return buffer;
            }
        }
        return new ArrayBufferWriter<byte>(4096);
    }

    /// <summary>Hands a snapshot over to be written; one still waiting is dropped for it.</summary>
    public void Submit(ArrayBufferWriter<byte> snapshot, int version)
    {
        lock (_gate)
        {
            if (_pending != null)
            {
                _free.Push(_pending);
            }
            (_pending, _pendingVersion) = (snapshot, version);
            if (_running)
            {
                return;
            }
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every snapshot handed over has been written or has failed; false when the time ran out first.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_running || _pending != null)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    return false;
                }
            }
            return true;
        }
    }

    public void Execute()
    {
        while (true)
        {
            ArrayBufferWriter<byte> snapshot;
            int version;
            lock (_gate)
            {
                if (_pending == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                (snapshot, version, _pending) = (_pending, _pendingVersion, null);
            }
            string? failure;
            try
            {
                failure = _write(snapshot.WrittenMemory, version);
            }
            catch (Exception error)
            {
                // Whatever a write throws is a write that failed; it must not end the program from a pool thread.
                failure = error.Message;
            }
            lock (_gate)
            {
                _outcome = failure == null
                    ? new WriteOutcome(version, version, null)
                    : _outcome with { AttemptedVersion = version, Failure = failure };
                _free.Push(snapshot);
            }
        }
    }
}

/// <summary>The version the file last took, the version last tried, and why that try failed (null when it did not).</summary>
internal readonly record struct WriteOutcome(int WrittenVersion, int AttemptedVersion, string? Failure);
