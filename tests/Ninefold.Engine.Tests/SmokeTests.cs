/*
 * Runs one scene end to end: loading it builds a node with a component and a tween, and stepping
 * the host then drives lifecycle calls, routine and tween. Probe lists its calls in order, so the
 * test can compare whole frames.
 */
using System.Collections;
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Engine.Tests;

public sealed class SmokeTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("awake");
        protected internal override void Start()
        {
            Calls.Add("start");
            StartRoutine(Run());
        }
        protected internal override void Update() => Calls.Add("update");
        private IEnumerator Run()
        {
            Calls.Add("r0");
            yield return new WaitForSeconds(0.1f);
            Calls.Add("r1");
        }
    }

    [Fact]
    public void SceneComponentRoutineTween()
    {
        using var host = new HeadlessHost();
        Probe? probe = null;
        Scenes.Register("S", _ =>
        {
            var node = new Node("probe");
            probe = node.AddComponent<Probe>();
            node.TweenPosition(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear);
        });
        Scenes.Load("S");
        // Loading only wakes the component; Start waits for the first step.
        Assert.Equal(new[] { "awake" }, probe!.Calls);
        host.Step();
        // The routine must reach its first yield before Update of the same frame, hence r0 before
        // update.
        Assert.Equal(new[] { "awake", "start", "r0", "update" }, probe.Calls);
        host.RunSeconds(0.5f);
        Assert.Contains("r1", probe.Calls);
        Assert.Equal(new Vector3(10, 0, 0), probe.Node.Position);
    }
}
