/*
 * Pins down the lifetime of the connector registry: one instance on a MainConnector node that
 * survives a scene change, and a new one with its own advert connector once that node is
 * destroyed. Each test has its own headless host and steps its frames by hand.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class ConnectorManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ConnectorManagerTests()
    {
        Scenes.Register("Other", static _ => new Node("Thing"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void InstanceIsOneRegistryOnAMainConnectorThatOutlivesSceneChanges()
    {
        var first = ConnectorManager.Instance;
        var connector = first.AdmobConnector;

        Scenes.Load("Other");
        _host.Step(2);

        Assert.Same(first, ConnectorManager.Instance);
        Assert.Same(connector, ConnectorManager.Instance.AdmobConnector);
        Assert.Same(first, connector.parentHost);
        Assert.Equal("MainConnector", first.Node.Name);
        Assert.False(first.Node.IsDestroyed);
    }

    [Fact]
    public void ADestroyedMainConnectorIsBuiltAnewWithItsOwnConnector()
    {
        var first = ConnectorManager.Instance;
        var connector = first.AdmobConnector;

        first.Node.Destroy();
        // A frame passes between the destruction and the next read of Instance; a read within the
        // same frame is not covered.
        _host.Step();
        var second = ConnectorManager.Instance;

        Assert.NotSame(first, second);
        Assert.Equal("MainConnector", second.Node.Name);
        Assert.False(second.Node.IsDestroyed);
        Assert.NotSame(connector, second.AdmobConnector);
        Assert.Same(second, second.AdmobConnector.parentHost);
    }
}
