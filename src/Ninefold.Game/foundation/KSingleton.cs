using System.Reflection;
using System.Runtime.ExceptionServices;
using Ninefold.Engine;

namespace Ninefold.Game.Foundation;

/// <summary>
/// Base of a manager of which a run has one, made on first use and kept for the rest of the run;
/// each run (the program's one, each test's own) has its own.
/// </summary>
public abstract class KSingleton<T>
    where T : class, new()
{
    /// <summary>The run's instance; made under the run's lock on the first call, so once even when two threads ask.</summary>
    public static T Instance => RunState.Current.GetOrAdd(create);

    // A failing constructor reaches the caller as its own error, not wrapped by the generic creation.
    private static T create()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException != null)
        {
            // Rethrows with the inner error's own stack trace.
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
            throw;
        }
    }
}
