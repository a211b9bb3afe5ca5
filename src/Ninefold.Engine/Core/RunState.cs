using System.Runtime.CompilerServices;

namespace Ninefold.Engine;

/// <summary>
/// One run's own state: where its log goes, and one object of each type (managers, caches, service
/// clients), made on first use. Code keeps what would otherwise be static here, so runs side by side
/// share nothing. A runtime has one; code running with no runtime has one of its flow's own.
/// </summary>
public sealed class RunState
{
    private static readonly AsyncLocal<RunState?> _withoutRuntime = new();
    private static int _types;

    private readonly object _gate = new();
    private object?[] _objects = new object?[16];

    /// <param name="logSink">where the run's log goes until told otherwise</param>
    public RunState(ILogSink logSink)
    {
        LogSink = logSink;
    }

    /// <summary>
    /// The current runtime's state; with no runtime, the state of this flow of execution, made on
    /// first use, so that what plain code sets without a runtime stays with the code that set it.
    /// </summary>
    public static RunState Current => Runtime.CurrentOrNull?.State ?? _withoutRuntime.Value ?? startWithoutRuntime();

    public ILogSink LogSink { get; set; }

    /// <summary>The run's object of this type, made with its parameterless constructor on first use.</summary>
    public T Get<T>()
        where T : class, new() => Find<T>() ?? GetOrAdd(static () => new T());

    /// <summary>The run's object of this type, made by the given function on first use; made once even when asked from two threads.</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        if (Find<T>() is { } found)
        {
            return found;
        }
        lock (_gate)
        {
            if (Find<T>() is { } raced)
            {
                return raced;
            }
            var made = create();
            Set(made);
            return made;
        }
    }

    /// <summary>The run's object of this type, or null when it has none.</summary>
    public T? Find<T>()
        where T : class
    {
        var objects = _objects;
        var slot = Slot<T>.Index;
        // Only Set<T> writes a type's place, so what is there is a T: no cast to check.
        return slot < objects.Length ? Unsafe.As<T?>(objects[slot]) : null;
    }

    /// <summary>Makes the given object the run's object of its type; null leaves the run without one.</summary>
    public void Set<T>(T? value)
        where T : class
    {
        lock (_gate)
        {
            var slot = Slot<T>.Index;
            if (slot >= _objects.Length)
            {
                var grown = new object?[Math.Max(slot + 1, _objects.Length * 2)];
                _objects.CopyTo(grown, 0);
                _objects = grown;
            }
            _objects[slot] = value;
        }
    }

    private static RunState startWithoutRuntime()
    {
        var state = new RunState(new ConsoleLogSink());
        _withoutRuntime.Value = state;
        return state;
    }

    // Each type asked for gets its own place in every run's array, fixed on first use.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _types) - 1;
    }
}
