/*
 * Covers the life of pooled nodes, from Templates.Register through Pool.Spawn and Pool.Recycle to
 * the next spawn, and their fate when scenes change. The constructor registers one block template
 * and two scenes for the tests to use. _built counts how often the template runs, which tells a
 * reused node from a new one. The last test checks that Assets finds values by key and type.
 */
namespace Ninefold.Engine.Tests;

public sealed class PoolTests : IDisposable
{
    private const string Block = "Prefabs/Test/Block";

    private readonly HeadlessHost _host = new();
    private int _built;

    public PoolTests()
    {
        // The journal is static and could still hold lines from earlier tests. The host already
        // exists here, since field initializers run before the constructor body.
        Journal.Clear();
        Templates.Register(Block, () =>
        {
            _built++;
            var node = new Node("Block");
            node.AddComponent<SpriteRenderer>();
            // The probe sits on a child, so its journal line shows that waking reaches below the
            // template's root.
            new Node("Shadow", node).AddComponent<Probe>();
            return node;
        });
        Scenes.Register("A", _ => new Node("in A"));
        Scenes.Register("B", _ => new Node("in B"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ARecycledObjectIsInactiveDetachedAndHandedBackByTheNextSpawn()
    {
        var parent = new Node("board");
        var block = Pool.Spawn(Block, parent);

        Pool.Recycle(block);

        Assert.False(block.ActiveInHierarchy);
        // A recycled node leaves its parent; otherwise the board would still count it as a child.
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(1, Pool.FreeCount(Block));

        var again = Pool.Spawn(Block, parent);

        Assert.Same(block, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(parent, again.Parent);
        Assert.Equal(0, Pool.FreeCount(Block));
        // The second spawn took the free node, so the template ran only once.
        Assert.Equal(1, _built);
    }

    [Fact]
    public void SpawningWithNoneFreeBuildsANewInstanceAtTheRootOfTheActiveScene()
    {
        Scenes.Load("A");

        var first = Pool.Spawn(Block);
        var second = Pool.Spawn(Block);

        Assert.NotSame(first, second);
        Assert.Equal(2, _built);
        Assert.Null(second.Parent);
        Assert.Same(Scenes.Active, second.Scene);
        // Both nodes are named Block, and Find returns the one spawned first.
        Assert.Same(Scenes.Active.Find("Block"), first);
    }

    [Fact]
    public void AnInstanceBuiltByTheTemplateWakesOnceTheTemplateIsBuilt()
    {
        var block = Pool.Spawn(Block);

        // Exactly one line: the probe wakes once, and has done so by the time Spawn returns.
        Assert.Equal(["Shadow:awake"], Journal.Lines);
        Assert.NotNull(block.Find("Shadow")!.GetComponent<Probe>());
    }

    [Fact]
    public void RecycledObjectsWaitAcrossSceneChangesWhileSpawnedOnesGoWithTheirScene()
    {
        Scenes.Load("A");
        var kept = Pool.Spawn(Block);
        var left = Pool.Spawn(Block);
        // Only this node goes back to the pool; the other stays in scene A and is destroyed with
        // it.
        Pool.Recycle(kept);

        Scenes.Load("B");

        Assert.False(kept.IsDestroyed);
        Assert.True(left.IsDestroyed);
        Assert.Same(kept, Pool.Spawn(Block));
        // A reused node joins the scene that is active when it is spawned, not the one it was
        // built in.
        Assert.Same(Scenes.Active, kept.Scene);
    }

    [Fact]
    public void RecyclingTwiceKeepsOneFreeEntry()
    {
        var block = Pool.Spawn(Block);

        Pool.Recycle(block);
        // The second call adds nothing. With two entries for one node, the two spawns below would
        // hand the same object to two users.
        Pool.Recycle(block);

        Assert.Equal(1, Pool.FreeCount(Block));
        Assert.Same(block, Pool.Spawn(Block));
        Assert.NotSame(block, Pool.Spawn(Block));
    }

    [Fact]
    public void RecyclingAnObjectNotMadeFromATemplateDestroysItWithAWarning()
    {
        var loose = new Node("loose");

        // The node has no template key to be stored under, so it is destroyed instead of kept.
        Pool.Recycle(loose);

        Assert.True(loose.IsDestroyed);
        Assert.Contains(_host.LogLines, line => line.Level == LogLevel.Warning && line.Message.Contains("loose"));
    }

    [Fact]
    public void SpawningAnUnknownKeyFails() =>
        Assert.Throws<KeyNotFoundException>(() => Pool.Spawn("Prefabs/Test/Missing"));

    [Fact]
    public void SettingsAssetsLoadByKeyAndKind()
    {
        var settings = new List<string> { "x" };
        Assets.Register("Settings", settings);

        Assert.Same(settings, Assets.Load<List<string>>("Settings"));
        // A value of another type under the key gives null, just as a missing key does, and not a
        // cast error.
        Assert.Null(Assets.Load<string>("Settings"));
        Assert.Null(Assets.Load<List<string>>("Absent"));
    }
}
