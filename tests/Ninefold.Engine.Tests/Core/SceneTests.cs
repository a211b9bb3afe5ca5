/*
 * Checks how scenes replace, join and outlive one another, and when a load takes effect. The
 * constructor registers three scenes, each of which journals its build and makes one root node
 * with a Probe, so the static Journal shows builds, wakes and destructions in order. A load asked
 * for outside a frame happens at once; one asked for during an update, or in the background, waits
 * for the scene step of Step. Errors and warnings are read from the host's log.
 */
namespace Ninefold.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneTests()
    {
        // The static journal may still hold lines from an earlier test.
        Journal.Clear();
        foreach (var name in new[] { "A", "B", "C" })
        {
            Scenes.Register(name, scene =>
            {
                Journal.Write($"build {scene.Name}");
                new Node($"root {name}").AddComponent<Probe>();
            });
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoadingASceneReplacesEveryLoadedScene()
    {
        Scenes.Load("A");
        Scenes.LoadAdditive("B");
        // The reference is taken before the load, because the node can no longer be found through
        // the active scene afterwards.
        var a = Scenes.Active.Find("root A")!;

        Scenes.Load("C");

        Assert.Equal("C", Scenes.Active.Name);
        Assert.True(a.IsDestroyed);
        Assert.Contains("root B:destroy", Journal.Lines);
        Assert.NotNull(Scenes.Active.Find("root C"));
    }

    [Fact]
    public void AnAdditiveLoadKeepsTheActiveSceneAndItsNodes()
    {
        Scenes.Load("A");

        Scenes.LoadAdditive("B");

        // An additive load builds its nodes but does not become the active scene.
        Assert.Equal("A", Scenes.Active.Name);
        Assert.NotNull(Scenes.Active.Find("root A"));
        Assert.DoesNotContain("root A:destroy", Journal.Lines);
        Assert.Contains("build B", Journal.Lines);
    }

    [Fact]
    public void ALoadAskedForDuringAFrameHappensInThatFramesSceneStep()
    {
        Scenes.Load("A");
        var probe = Scenes.Active.Find("root A")!.GetComponent<Probe>()!;
        probe.OnUpdate = () =>
        {
            Scenes.Load("B");
            Journal.Write("asked");
        };
        // Drops the lines from loading A, so that the list below holds just one frame.
        Journal.Clear();

        _host.Step();

        // "asked" comes before the destruction, so Load returns to its caller without having
        // changed anything. The old scene is then destroyed before the new one is built, and the
        // new root wakes but does not start in this frame.
        Assert.Equal(["root A:start", "root A:update", "asked", "root A:destroy", "build B", "root B:awake"], Journal.Lines);
        Assert.Equal("B", Scenes.Active.Name);
    }

    [Fact]
    public void ABackgroundLoadHoldsAtNineTenthsUntilActivationIsAllowed()
    {
        Scenes.Load("A");
        var load = Scenes.LoadInBackground("B", allowActivation: false);
        Assert.Equal(0f, load.Progress);

        // Far more frames than the load needs, to show that it waits for permission and not for
        // time: B is not built and A stays active.
        _host.Step(30);

        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("A", Scenes.Active.Name);
        Assert.DoesNotContain("build B", Journal.Lines);

        // Permission alone changes nothing until the next scene step, hence the Step that follows.
        load.AllowActivation = true;
        _host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", Scenes.Active.Name);
        Assert.Contains("root A:destroy", Journal.Lines);
    }

    [Fact]
    public void ABackgroundLoadAllowedFromTheStartActivatesInTheNextSceneStep()
    {
        Scenes.Load("A");
        var load = Scenes.LoadInBackground("B");

        _host.Step();

        Assert.True(load.IsDone);
        Assert.Equal("B", Scenes.Active.Name);
    }

    [Fact]
    public void PersistentNodesAndTheirChildrenSurviveSceneChanges()
    {
        Scenes.Load("A");
        var keeper = new Node("keeper");
        var child = new Node("child", keeper);
        child.AddComponent<Probe>();
        // Marking the root covers the child too, although the child was added before the mark.
        keeper.MarkPersistent();

        Scenes.Load("B");
        _host.Step();
        Scenes.Load("C");
        _host.Step();

        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.DoesNotContain("child:destroy", Journal.Lines);
        // Surviving is not enough: the child's component must go on being updated after the scene
        // changes.
        Assert.Contains("child:update", Journal.Lines);
        Assert.True(Scenes.Active.Find("root A") == null);
    }

    [Fact]
    public void OnlyARootNodeCanBeMadePersistent()
    {
        Scenes.Load("A");
        var child = new Node("child", Scenes.Active.Find("root A")!);

        // On a node with a parent the call has no effect beyond a warning in the log, so the child
        // goes with its scene.
        child.MarkPersistent();
        Scenes.Load("B");

        Assert.True(child.IsDestroyed);
        Assert.Contains(_host.LogLines, line => line.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadingAnUnknownSceneLogsAnErrorAndKeepsTheCurrentOne(bool inBackground)
    {
        Scenes.Load("A");

        if (inBackground)
        {
            // The returned load already counts as done, so a caller waiting for it is not left
            // hanging.
            Assert.True(Scenes.LoadInBackground("Nowhere").IsDone);
        }
        else
        {
            Scenes.Load("Nowhere");
        }
        _host.Step();

        Assert.Equal("A", Scenes.Active.Name);
        Assert.Contains(_host.LogLines, line => line.Level == LogLevel.Error && line.Message.Contains("Nowhere"));
    }

    [Fact]
    public void ShuttingTheHostDownDestroysEveryNodePersistentOnesIncluded()
    {
        // The new host becomes the current one, so the nodes below belong to it and not to the
        // host of the test class.
        var host = new HeadlessHost();
        var keeper = new Node("keeper");
        keeper.AddComponent<Probe>();
        keeper.MarkPersistent();
        var plain = new Node("plain");

        host.Dispose();

        Assert.True(keeper.IsDestroyed);
        Assert.True(plain.IsDestroyed);
        Assert.Contains("keeper:destroy", Journal.Lines);
        Assert.False(Runtime.HasCurrent);
        // Disposing the second host left no runtime current; the first is made current again
        // before Dispose shuts it down.
        _host.Runtime.Activate();
    }
}
