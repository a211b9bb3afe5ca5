/*
 * Checks a particle system by stepping a headless host and reading back live particles or the draw
 * list. Tests create the host first, then build a system with the shared helper and step once
 * before emitting. One burst description serves them all, so the times and counts they expect
 * derive from its ranges. The drawing test also sets up a camera and sprites, so world positions
 * can be compared with screen rectangles.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

public sealed class ParticleSystemTests
{
    private static readonly ParticleBurst _burst = new(Count: 6, MinSpeed: 100f, MaxSpeed: 300f, MinSize: 10f, MaxSize: 20f, MinLife: 0.4f, MaxLife: 0.8f);

    private static readonly Color _red = new(1f, 0f, 0f, 1f);
    private static readonly Color _blue = new(0f, 0f, 1f, 1f);

    public static TheoryData<string> FramePatterns => new() { "steady", "4–40 ms", "5/30 ms" };

    /// <summary>
    /// A name without an arm of its own runs at the steady default, which is how "steady" is
    /// served; a new uneven pattern needs an arm as well as an entry in FramePatterns.
    /// </summary>
    private static FrameTimes framesOf(string pattern) => pattern switch
    {
        "4–40 ms" => FrameTimes.Uneven(0.004f, 0.040f, seed: 3),
        "5/30 ms" => FrameTimes.Alternating(0.005f, 0.030f),
        _ => FrameTimes.Steady(HeadlessHost.DefaultFrameTime),
    };

    private static ParticleSystem system(int capacity = 64)
    {
        var node = new Node("burst") { LocalPosition = new Vector3(0f, 0f, 3f) };
        var particles = node.AddComponent<ParticleSystem>();
        particles.Capacity = capacity;
        particles.Gravity = new Vector2(0f, -1000f);
        return particles;
    }

    private static void camera()
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(0f, 0f, -10f) }.AddComponent<Camera>();
        camera.OrthographicSize = 640f;
    }

    // Whatever the frame times, a burst flies out from its point, falls, shrinks and fades, and is gone once its longest life is over.
    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void ABurstFliesOutFallsAndFadesAndIsGoneAfterItsLongestLife(string pattern)
    {
        using var host = new HeadlessHost(frameTimes: framesOf(pattern));
        var particles = system();
        host.Step();
        var at = new Vector3(50f, 20f, 0f);

        particles.Emit(at, _burst, _red);

        Assert.Equal(_burst.Count, particles.LiveCount);
        Assert.All(Enumerable.Range(0, particles.LiveCount), i => Assert.Equal(new Vector2(at.X, at.Y), particles[i].Position));
        // 0.4 s × 0.9 = 0.36 s, just short of the shortest life, so all six particles must still
        // be there.
        host.RunSeconds(_burst.MinLife * 0.9f);
        Assert.Equal(_burst.Count, particles.LiveCount);
        var drawn = Enumerable.Range(0, particles.LiveCount).Select(i => particles[i]).ToList();
        Assert.All(drawn, p => Assert.True(Vector2.Distance(p.Position, new Vector2(at.X, at.Y)) > 10f, $"a particle stayed at {p.Position}"));
        Assert.True(drawn.Average(p => p.Position.Y) < at.Y, "the burst did not fall");
        // The upper bound is 20 × 0.7 = 14, so even the largest particle must have shrunk; the
        // lower bound keeps it from having vanished already.
        Assert.All(drawn, p => Assert.InRange(p.Size, 0.1f, _burst.MaxSize * 0.7f));
        Assert.All(drawn, p => Assert.InRange(p.Color.A, 0.01f, 0.7f));

        // 0.8 − 0.36 + 0.05 = 0.49 s more, which ends 0.05 s after the longest possible life.
        host.RunSeconds(_burst.MaxLife - _burst.MinLife * 0.9f + 0.05f);
        Assert.Equal(0, particles.LiveCount);
    }

    [Fact]
    public void AFullSystemMakesRoomForTheNewestBurstWithoutGrowing()
    {
        using var host = new HeadlessHost();
        var particles = system(capacity: 10);
        host.Step();

        particles.Emit(Vector3.Zero, _burst, _red);
        // Twelve particles are asked of ten places, so two red ones must give way: four red and
        // six blue remain.
        particles.Emit(Vector3.Zero, _burst, _blue);

        Assert.Equal(10, particles.LiveCount);
        Assert.Equal(_burst.Count, Enumerable.Range(0, particles.LiveCount).Count(i => particles[i].Color.B > 0.5f));
    }

    // A headless replay runner draws nothing: its games' clears must not fill particle arrays nobody sees.
    [Fact]
    public void ARuntimeThatDrawsNothingThrowsNoParticles()
    {
        using var host = new HeadlessHost(draws: false);
        var particles = system();
        host.Step();

        particles.Emit(Vector3.Zero, _burst, _red);
        host.Step();

        Assert.Equal(0, particles.LiveCount);
    }

    // Particles draw as the shapes of their system, centred where they are, by its sorting order and
    // depth and, among equals, in the order the drawables woke, like any sprite.
    [Fact]
    public void ParticlesDrawAmongTheSpritesByOrderDepthAndWaking()
    {
        // With the camera's size of 640 on a screen 1280 high, one world unit is one pixel and the
        // world's origin lands at (360, 640).
        using var host = new HeadlessHost(720, 1280);
        camera();
        // The red channel labels each sprite in the draw list; the blue particles read as 0.
        Sprite("before", 1, 0.1f);
        var particles = system();
        particles.SortingOrder = 1;
        particles.Shape = SpriteShape.Circle;
        // Without gravity, and with no speed in the burst below, the particles stay at the
        // emission point, so their screen position is known.
        particles.Gravity = Vector2.Zero;
        Sprite("after", 1, 0.3f);
        Sprite("under", 0, 0.4f);
        host.Step();
        particles.Emit(new Vector3(100f, -50f, 0f), _burst with { MinSpeed = 0f, MaxSpeed = 0f, MinSize = 20f, MaxSize = 20f }, _blue);

        host.Step();

        var items = host.Runtime.DrawList;
        var drawn = Enumerable.Range(0, items.WorldCount).Select(i => items[i]).ToList();
        // Order 0 comes first (0.4), then those of order 1 as they were created: 0.1, the six
        // particles, 0.3.
        Assert.Equal([0.4f, 0.1f, 0f, 0f, 0f, 0f, 0f, 0f, 0.3f], drawn.Select(d => d.Color.R));
        var particle = drawn[2];
        Assert.Equal(SpriteShape.Circle, particle.Shape);
        Assert.Equal(360f + 100f, particle.Rect.X + particle.Rect.Width / 2f, 0.01f);
        // Screen y runs downwards, so a world y of −50 lies 50 pixels below the centre, at 690.
        Assert.Equal(640f + 50f, particle.Rect.Y + particle.Rect.Height / 2f, 0.01f);
        // The step after the burst has already shrunk the particle a little from 20.
        Assert.InRange(particle.Rect.Width, 19f, 20f);
    }

    private static void Sprite(string name, int order, float red)
    {
        var sprite = new Node(name) { LocalPosition = new Vector3(0f, 0f, 3f) }.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = order;
        sprite.Color = new Color(red, 0f, 0f, 1f);
    }
}
