using System.Collections;

namespace Ninefold.Engine;

/// <summary>Behaviour attached to a node, called in a fixed order: awake (created), start, update every frame, destroyed.</summary>
public abstract class Component
{
    private Runtime _runtime = null!;

    public Node Node { get; private set; } = null!;

    /// <summary>The runtime the component lives in: what a per-frame path asks rather than the flow's current one.</summary>
    internal Runtime Runtime => _runtime;

    public bool IsAwake { get; private set; }

    public bool IsStarted { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Starts a routine: it runs at once up to its first wait, then once per frame as its waits end.</summary>
    public Routine StartRoutine(IEnumerator routine) => _runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => _runtime.Routines.StopAll(this);

    /// <summary>First call on a new component, before anything else runs on it.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called once, before the first update.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    /// <summary>Called once per frame in the drawing pass; immediate labels are added here.</summary>
    protected internal virtual void OnGui()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>True for the engine's own components that only hold data for it: they are never updated nor asked to draw.</summary>
    internal virtual bool IsDataOnly => false;

    /// <summary>Joins the runtime's registries (drawables, colliders, cameras) when the component wakes.</summary>
    internal virtual void Register(Runtime runtime)
    {
    }

    internal virtual void Unregister(Runtime runtime)
    {
    }

    /// <summary>False for components that do nothing per frame: they are never updated nor asked to draw.</summary>
    internal bool HasFrameCalls { get; private set; }

    internal void Bind(Node node, bool hasFrameCalls)
    {
        Node = node;
        HasFrameCalls = hasFrameCalls;
        _runtime = Runtime.Current;
    }

    internal void Attach()
    {
        IsAwake = true;
        Register(_runtime);
    }

    internal void Destroyed(Runtime runtime)
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        runtime.Unregister(this);
        if (IsAwake)
        {
            Unregister(runtime);
            runtime.Guard(this, "OnDestroy", static c => c.OnDestroy());
        }
    }
}
