using System.Numerics;

namespace Ninefold.Engine;

/// <summary>A box the 2D point query can hit, sized in world units at scale 1 and centred on its node plus offset.</summary>
public sealed class BoxCollider : Component
{
    internal override bool IsDataOnly => true;

    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool Contains(Vector2 worldPoint)
    {
        var scale = Node.LossyScale;
        var centre = Node.Position;
        var halfWidth = MathF.Abs(Size.X * scale.X) * 0.5f;
        var halfHeight = MathF.Abs(Size.Y * scale.Y) * 0.5f;
        var x = centre.X + Offset.X * scale.X;
        var y = centre.Y + Offset.Y * scale.Y;
        return MathF.Abs(worldPoint.X - x) <= halfWidth && MathF.Abs(worldPoint.Y - y) <= halfHeight;
    }

    internal override void Register(Runtime runtime) => runtime.Drawables.Colliders.Add(this);

    internal override void Unregister(Runtime runtime) => runtime.Drawables.Colliders.Remove(this);
}
