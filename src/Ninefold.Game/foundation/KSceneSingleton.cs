using System.Diagnostics.CodeAnalysis;
using Ninefold.Engine;

namespace Ninefold.Game.Foundation;

/// <summary>
/// Base of a component of which a run registers one at a time: the first made while none is live,
/// until its object is destroyed; asked for while none is, one is made on an object of its own.
/// </summary>
public abstract class KSceneSingleton<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] T> : Component
    where T : KSceneSingleton<T>, new()
{
    public static T Instance
    {
        get
        {
            if (Live is { } instance)
            {
                return instance;
            }
            var component = new Node(typeof(T).Name).AddComponent<T>();
            component.register();
            return Live!;
        }
    }

    /// <summary>The instance while one is live; none is made for asking.</summary>
    public static T? Live => registered is { } instance && !instance.Node.IsDestroyed ? instance : null;

    // The run's registered instance, kept in the run rather than in this class.
    private static T? registered
    {
        get => RunState.Current.Find<T>();
        set => RunState.Current.Set(value);
    }

    public virtual void KStartup()
    {
    }

    public virtual void KTerm()
    {
    }

    public void Release()
    {
        if (registered is not { } released)
        {
            return;
        }
        registered = null;
        released.KTerm();
        released.Node.Destroy();
    }

    protected override void Awake() => register();

    // Only the registered instance gives up the slot; a surplus one going away leaves it alone.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(registered, this))
        {
            Release();
        }
    }

    private void register()
    {
        if (Live != null)
        {
            return;
        }
        registered = (T)this;
        KStartup();
    }
}
