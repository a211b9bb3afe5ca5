using System.Diagnostics.CodeAnalysis;
using Ninefold.Engine;

namespace Ninefold.Game.Foundation;

public abstract class KSceneSingleton<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] T> : Component
    where T : KSceneSingleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (!IsLive)
            {
                var component = new Node(typeof(T).Name).AddComponent<T>();
                component.register();
            }
            return _instance!;
        }
    }

    /// <summary>The instance while one is live; none is made for asking.</summary>
    public static T? Live => IsLive ? _instance : null;

    private static bool IsLive => _instance != null && !_instance.Node.IsDestroyed;

    public virtual void KStartup()
    {
    }

    public virtual void KTerm()
    {
    }

    public void Release()
    {
        if (_instance == null)
        {
            return;
        }
        var released = _instance;
        _instance = null;
        released.KTerm();
        released.Node.Destroy();
    }

    protected override void Awake() => register();

    // Only the registered instance gives up the slot; a surplus one going away leaves it alone.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            Release();
        }
    }

    private void register()
    {
        if (IsLive)
        {
            return;
        }
        _instance = (T)this;
        KStartup();
    }
}
