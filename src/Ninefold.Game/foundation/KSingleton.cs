namespace Ninefold.Game;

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
                _instance ??= new T();
            }
            return _instance;
        }
    }
}
