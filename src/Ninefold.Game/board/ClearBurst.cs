using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Board;

/// <summary>Each cleared cell bursts into small squares of its block's colour that fly off and fall away.</summary>
public class ClearBurst : Component
{
    public const int CAPACITY = 640;

    /// <summary>A cell's share: a whole board cleared at once still fits the system's capacity.</summary>
    public static readonly ParticleBurst PerCell = new(Count: 7, MinSpeed: 160f, MaxSpeed: 460f, MinSize: 11f, MaxSize: 21f, MinLife: 0.45f, MaxLife: 0.85f);

    internal ParticleSystem? _particles;

    public int LiveCount => _particles?.LiveCount ?? 0;

    public void Burst(Vector3 at, Color color) => _particles?.Emit(at, PerCell, color);
}
