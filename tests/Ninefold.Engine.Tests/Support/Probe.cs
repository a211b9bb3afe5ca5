namespace Ninefold.Engine.Tests;

/// <summary>Writes each lifecycle call to the journal as "node:call".</summary>
internal sealed class Probe : Component
{
    /// <summary>Runs inside the probe's update, after it is journaled.</summary>
    public Action? OnUpdate { get; set; }

    public bool JournalGui { get; set; }

    protected internal override void Awake() => Journal.Write($"{Node.Name}:awake");

    protected internal override void Start() => Journal.Write($"{Node.Name}:start");

    protected internal override void Update()
    {
        Journal.Write($"{Node.Name}:update");
        OnUpdate?.Invoke();
    }

    protected internal override void OnGui()
    {
        if (JournalGui)
        {
            Journal.Write($"{Node.Name}:gui");
        }
    }

    protected internal override void OnDestroy() => Journal.Write($"{Node.Name}:destroy");
}
