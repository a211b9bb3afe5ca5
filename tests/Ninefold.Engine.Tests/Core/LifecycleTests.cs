/*
 * Pins the order in which components wake, start, update and are destroyed, and the order of the
 * phases within a frame. Probe components write lines such as "p:awake" to the static Journal, and
 * the tests compare its lines after stepping the host. The constructor empties the Journal for
 * each test, and some tests empty it again once their set-up steps are done.
 */
using System.Collections;
using System.Numerics;

namespace Ninefold.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LifecycleTests() => Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AComponentIsWokenAtOnceStartedBeforeItsFirstUpdateAndDestroyedAtTheEndOfTheFrame()
    {
        var probe = new Node("p").AddComponent<Probe>();
        Assert.Equal(["p:awake"], Journal.Lines);

        _host.Step(2);
        // The third update asks for the destruction, yet its own line is still written before
        // p:destroy, and the fourth step adds no further update.
        probe.OnUpdate = () => probe.Node.Destroy();
        _host.Step();
        _host.Step();

        Assert.Equal(["p:awake", "p:start", "p:update", "p:update", "p:update", "p:destroy"], Journal.Lines);
        Assert.True(probe.Node.IsDestroyed);
    }

    [Fact]
    public void InsideASceneBuilderComponentsWakeOnlyOnceTheWholeSceneIsBuilt()
    {
        Scenes.Register("Built", _ =>
        {
            new Node("a").AddComponent<Probe>();
            Journal.Write("built a");
            new Node("b").AddComponent<Probe>();
            Journal.Write("built b");
        });

        // Called outside a frame, the load is complete when it returns, so no step is needed
        // before the check.
        Scenes.Load("Built");

        Assert.Equal(["built a", "built b", "a:awake", "b:awake"], Journal.Lines);
    }

    [Fact]
    public void AComponentOnAnInactiveNodeWaitsToStartUntilTheNodeIsActive()
    {
        var parent = new Node("parent");
        // Only the parent is switched off; the child takes its inactivity from above. It still
        // wakes at once, but start and update wait.
        parent.SetActive(false);
        var probe = new Node("child", parent).AddComponent<Probe>();

        _host.Step(3);
        Assert.Equal(["child:awake"], Journal.Lines);
        Assert.False(probe.IsStarted);

        parent.SetActive(true);
        _host.Step();
        Assert.Equal(["child:awake", "child:start", "child:update"], Journal.Lines);
    }

    [Fact]
    public void AComponentUnderAnInactiveNodeStartsOnceItIsMovedUnderAnActiveOne()
    {
        var inactive = new Node("inactive");
        inactive.SetActive(false);
        var probe = new Node("child", inactive).AddComponent<Probe>();
        _host.Step(3);

        // Nothing is activated here, so the move alone has to make the waiting component eligible
        // to start.
        probe.Node.SetParent(new Node("active"));
        _host.Step();

        Assert.Equal(["child:awake", "child:start", "child:update"], Journal.Lines);
    }

    [Fact]
    public void AComponentAddedDuringAnUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var first = new Node("first").AddComponent<Probe>();
        _host.Step();
        Journal.Clear();
        first.OnUpdate = () =>
        {
            // Clears itself first, or each later frame would add another late node.
            first.OnUpdate = null;
            new Node("late").AddComponent<Probe>();
        };

        _host.Step();
        Assert.Equal(["first:update", "late:awake"], Journal.Lines);

        _host.Step();
        // late:start stands before first:update because waiting components start ahead of the
        // frame's updates.
        Assert.Equal(["first:update", "late:awake", "late:start", "first:update", "late:update"], Journal.Lines);
    }

    [Fact]
    public void DestroyingANodeDestroysItsChildrenAndDetachesIt()
    {
        var root = new Node("root");
        var child = new Node("child", root);
        child.AddComponent<Probe>();
        var grandchild = new Node("grandchild", child);
        grandchild.AddComponent<Probe>();

        child.Destroy();

        // No step has run since Destroy, so outside a frame the whole subtree goes within the
        // call. Contains leaves the order of child and grandchild open.
        Assert.True(grandchild.IsDestroyed);
        Assert.Equal(0, root.ChildCount);
        Assert.Contains("child:destroy", Journal.Lines);
        Assert.Contains("grandchild:destroy", Journal.Lines);
    }

    [Fact]
    public void AFrameRunsInputThenUpdatesThenRoutinesThenTweensThenScenesThenDrawingThenDestruction()
    {
        Scenes.Register("Next", _ => Journal.Write("scene"));
        var keeper = new Node("keeper");
        // Must outlive the load of Next in mid-frame, since keeper:gui is expected after the scene
        // line; the nodes below it stay with it.
        keeper.MarkPersistent();
        var drawer = keeper.AddComponent<Probe>();
        drawer.JournalGui = true;
        var doomed = new Node("doomed", keeper).AddComponent<Probe>();
        var canvas = new Node("canvas");
        canvas.MarkPersistent();
        canvas.AddComponent<UiCanvas>();
        var button = new Node("button", canvas).AddComponent<UiButton>();
        button.Size = new Vector2(100f, 100f);
        button.Clicked = () => Journal.Write("click");
        var trigger = new Node("trigger", keeper).AddComponent<Probe>();
        _host.MouseMove(_host.ScreenPointOf(button.Node));
        // Starts the probes and puts the pointer on the button, so the step under test holds no
        // start lines.
        _host.Step();
        trigger.StartRoutine(NextFrame());
        trigger.OnUpdate = () =>
        {
            trigger.OnUpdate = null;
            // A tween of zero length still completes in the tween phase and not inside this call,
            // which is why its line follows the routine's.
            trigger.Node.TweenPosition(Vector3.One, 0f).OnComplete(() => Journal.Write("tween"));
            Scenes.Load("Next");
            // Asked for during the updates, but carried out last, after drawing.
            doomed.Node.Destroy();
        };
        // Press and release are both queued before the step, so the full click falls into that one
        // frame, ahead of its updates.
        _host.MouseDown(_host.ScreenPointOf(button.Node));
        _host.MouseUp(_host.ScreenPointOf(button.Node));
        Journal.Clear();

        _host.Step();

        Assert.Equal(
            ["click", "keeper:update", "doomed:update", "trigger:update", "routine", "tween", "scene", "keeper:gui", "doomed:destroy"],
            Journal.Lines);
    }

    private static IEnumerator NextFrame()
    {
        yield return null;
        Journal.Write("routine");
    }
}
