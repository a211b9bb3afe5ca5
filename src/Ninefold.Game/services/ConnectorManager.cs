/*
 * Creates the connector registry on the first read of Instance and stores it in the current
 * RunState, where later reads find it again.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Services;

/// <summary>The run's registry of connectors, on an object of its own that outlives scene changes.</summary>
public class ConnectorManager : Component
{
    private AdmobManager? admobConnector;

    public static ConnectorManager Instance
    {
        get
        {
            var run = RunState.Current;
            var instance = run.Find<ConnectorManager>();
            // A registry can still be stored after its node is gone, so a destroyed component or
            // node counts as missing and is replaced.
            if (instance == null || instance.IsDestroyed || instance.Node.IsDestroyed)
            {
                var node = new Node("MainConnector");
                node.MarkPersistent();
                instance = node.AddComponent<ConnectorManager>();
                run.Set(instance);
            }
            return instance;
        }
    }

    /// <summary>
    /// Created on first read, then the same object for as long as this registry lives.
    /// </summary>
    public AdmobManager AdmobConnector => admobConnector ??= new AdmobManager(this);

    public void SetParent(Node parent) => Node.SetParent(parent);

    public void Init()
    {
    }
}
