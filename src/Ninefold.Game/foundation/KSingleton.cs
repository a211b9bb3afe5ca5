using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Ninefold.Game.Foundation;

public abstract class KSingleton<T>
    where T : class, new()
{
    private static readonly object _lock = new();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance != null)
            {
                return _instance;
            }
            lock (_lock)
            {
                _instance ??= create();
            }
            return _instance;
        }
    }

    // A failing constructor reaches the caller as its own error, not wrapped by the generic creation.
    private static T create()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
            throw;
        }
    }
}
