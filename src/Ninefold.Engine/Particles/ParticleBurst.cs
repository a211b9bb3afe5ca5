namespace Ninefold.Engine;

/// <summary>What one burst of a <see cref="ParticleSystem"/> throws out: how many particles, and the ranges their speed, size and life are drawn from.</summary>
public readonly record struct ParticleBurst(int Count, float MinSpeed, float MaxSpeed, float MinSize, float MaxSize, float MinLife, float MaxLife);
