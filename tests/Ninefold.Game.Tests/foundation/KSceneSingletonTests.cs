/*
 * Checks how a KSceneSingleton finds, builds, starts and releases its one registered component,
 * using Jukebox as a probe that counts its own KStartup and KTerm calls. Tests reach it through
 * Jukebox.Instance, by adding the component to a node, or from a scene builder. The step of the
 * host after an add or a destroy lets a frame pass before the state is checked.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class KSceneSingletonTests : IDisposable
{
    public sealed class Jukebox : KSceneSingleton<Jukebox>
    {
        public static int Startups;
        public static int Terms;

        /// <summary>
        /// The static counter covers all instances; this one tells which of them was started.
        /// </summary>
        public int StartupsOfThis { get; private set; }

        public override void KStartup()
        {
            Startups++;
            StartupsOfThis++;
        }

        public override void KTerm() => Terms++;
    }

    private readonly HeadlessHost _host = new();

    public KSceneSingletonTests()
    {
        // Static counters outlive a test, and xUnit builds a new test object for each one, so they
        // are set to zero here.
        Jukebox.Startups = 0;
        Jukebox.Terms = 0;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts root nodes only and leaves out destroyed ones.
    /// </summary>
    private static int RootsNamed(string name) =>
        Enumerable.Range(0, Scenes.Active.RootCount).Count(i => Scenes.Active.GetRoot(i).Name == name && !Scenes.Active.GetRoot(i).IsDestroyed);

    [Fact]
    public void InstanceWithNoneLiveBuildsExactlyOneObjectNamedAfterTheClassAndStartsItOnce()
    {
        var first = Jukebox.Instance;
        var second = Jukebox.Instance;

        Assert.Same(first, second);
        Assert.Equal("Jukebox", first.Node.Name);
        Assert.Equal(1, RootsNamed("Jukebox"));
        Assert.Equal(1, Jukebox.Startups);
    }

    [Fact]
    public void AComponentPlacedInASceneRegistersItselfWhenTheSceneIsBuilt()
    {
        Jukebox? placed = null;
        Scenes.Register("Lobby", _ => placed = new Node("Sound").AddComponent<Jukebox>());

        Scenes.Load("Lobby");

        Assert.Same(placed, Jukebox.Instance);
        // The component sits on a node called Sound, so a root named Jukebox would mean that
        // Instance had built a second one.
        Assert.Equal(0, RootsNamed("Jukebox"));
        Assert.Equal(1, Jukebox.Startups);
    }

    [Fact]
    public void InstanceAskedForWhileASceneIsBeingBuiltIsRegisteredAtOnce()
    {
        Jukebox? seen = null;
        Scenes.Register("Game", _ => seen = Jukebox.Instance);

        Scenes.Load("Game");

        // Instance is asked for inside the scene's builder, and the same object must still be
        // registered once the load is over.
        Assert.NotNull(seen);
        Assert.Same(seen, Jukebox.Instance);
        Assert.Equal(1, seen.StartupsOfThis);
    }

    [Fact]
    public void ASecondComponentOfTheKindStaysAliveButUnregisteredAndIsNotStarted()
    {
        var registered = Jukebox.Instance;

        var extra = new Node("extra").AddComponent<Jukebox>();
        // A frame goes by so that a late start of the extra component would show in the counts.
        _host.Step();

        Assert.Same(registered, Jukebox.Instance);
        Assert.False(extra.IsDestroyed);
        Assert.Equal(0, extra.StartupsOfThis);
        Assert.Equal(1, Jukebox.Startups);
    }

    [Fact]
    public void DestroyingASurplusComponentLeavesTheRegisteredOneInPlace()
    {
        var registered = Jukebox.Instance;
        var extra = new Node("extra").AddComponent<Jukebox>();
        _host.Step();

        extra.Node.Destroy();
        _host.Step();

        Assert.Same(registered, Jukebox.Instance);
        Assert.False(registered.IsDestroyed);
        // Ending the surplus component must not call KTerm, as it was never started.
        Assert.Equal(0, Jukebox.Terms);
    }

    [Fact]
    public void AfterTheRegisteredObjectIsDestroyedInstanceNoLongerReturnsIt()
    {
        var first = Jukebox.Instance;

        first.Node.Destroy();
        _host.Step();
        var next = Jukebox.Instance;

        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
        Assert.Equal(1, Jukebox.Terms);
        // One start for the destroyed object and one for its successor, against a single KTerm.
        Assert.Equal(2, Jukebox.Startups);
    }

    [Fact]
    public void ASceneChangeEmptiesTheSlotUntilTheNextSceneRegistersOne()
    {
        Jukebox? placed = null;
        Scenes.Register("Lobby", _ => new Node("Sound").AddComponent<Jukebox>());
        Scenes.Register("Game", _ => placed = new Node("Sound").AddComponent<Jukebox>());
        Scenes.Load("Lobby");
        var lobbys = Jukebox.Instance;

        Scenes.Load("Game");

        Assert.True(lobbys.IsDestroyed);
        Assert.Same(placed, Jukebox.Instance);
        // Only the lobby's component has ended; the one placed by the new scene is still live.
        Assert.Equal(1, Jukebox.Terms);
    }
}
