using System.Numerics;

namespace Ninefold.Engine;

/// <summary>One live particle: where it is in the world, where it is going and how far through its life it is.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Life;
}
