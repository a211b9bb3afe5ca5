using System.Numerics;

namespace Ninefold.Engine;

/// <summary>
/// Short-lived coloured shapes in the world, thrown out in bursts: each flies off under gravity and
/// drag, shrinks and fades over its life. A fixed number live at once (a full system replaces them in turn), kept in
/// one array, made at the first burst, so emitting and drawing allocate nothing. Draws at its node's
/// depth and sorting order; a runtime that draws nothing shows no particles, so there a burst throws none.
/// Its own random stream leaves the game's untouched.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private int _capacity = 256;
    private int _replace;
    private uint _random = 0x9E3779B9u;

    public int Capacity
    {
        get => _capacity;
        set
        {
            _capacity = Math.Max(1, value);
            _particles = [];
            LiveCount = 0;
            _replace = 0;
        }
    }

    public int LiveCount { get; private set; }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>The share of its speed a particle loses per second.</summary>
    public float Drag { get; set; }

    public int SortingOrder { get; set; }

    public SpriteShape Shape { get; set; } = SpriteShape.RoundedRectangle;

    public float Roundness { get; set; } = 0.3f;

    internal int Sequence { get; private set; }

    /// <summary>Throws out a burst from a world point, in every direction, in one colour.</summary>
    public void Emit(Vector3 at, in ParticleBurst burst, Color color)
    {
        if (!Runtime.Edges.Draws)
        {
            return;
        }
        if (_particles.Length == 0)
        {
            _particles = new Particle[_capacity];
        }
        for (var i = 0; i < burst.Count; i++)
        {
            var angle = Next() * MathF.Tau;
            var speed = Between(burst.MinSpeed, burst.MaxSpeed);
            Add(new Particle
            {
                Position = new Vector2(at.X, at.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Size = Between(burst.MinSize, burst.MaxSize),
                Color = color,
                Life = Math.Max(1e-3f, Between(burst.MinLife, burst.MaxLife)),
            });
        }
    }

    public void Clear()
    {
        LiveCount = 0;
        _replace = 0;
    }

    /// <summary>Seeds the system's own random stream, for runs that must repeat.</summary>
    public void Seed(uint seed) => _random = seed == 0 ? 1u : seed;

    /// <summary>The live particle at an index below <see cref="LiveCount"/>: its world position, drawn size and colour now.</summary>
    public (Vector2 Position, float Size, Color Color) this[int index]
    {
        get
        {
            ref readonly var particle = ref _particles[index];
            var left = 1f - particle.Age / particle.Life;
            return (particle.Position, particle.Size * left, particle.Color.WithAlpha(particle.Color.A * left));
        }
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < LiveCount;)
        {
            ref var particle = ref _particles[i];
            particle.Age += dt;
            if (particle.Age >= particle.Life)
            {
                RemoveAt(i);
                continue;
            }
            particle.Velocity = (particle.Velocity + Gravity * dt) * keep;
            particle.Position += particle.Velocity * dt;
            i++;
        }
    }

    internal override void Register(Runtime runtime) => Sequence = runtime.Drawables.Add(this);

    internal override void Unregister(Runtime runtime) => runtime.Drawables.Remove(this);

    // A full system replaces particles in turn, so a big clear never drops its newest bursts.
    private void Add(in Particle particle)
    {
        if (LiveCount < _particles.Length)
        {
            _particles[LiveCount++] = particle;
            return;
        }
        _particles[_replace] = particle;
        _replace = (_replace + 1) % _particles.Length;
    }

    private void RemoveAt(int index)
    {
        _particles[index] = _particles[--LiveCount];
        if (_replace >= LiveCount)
        {
            _replace = 0;
        }
    }

    private float Between(float min, float max) => min + (max - min) * Next();

    // xorshift32: cheap, allocation-free and independent of the run's generator.
    private float Next()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }
}
