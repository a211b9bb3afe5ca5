using System.Numerics;

namespace Ninefold.Engine;

/// <summary>A world sprite: a coloured shape of a size in world units, drawn by sorting order, then farther z first.</summary>
public sealed class SpriteRenderer : Component, IColorable
{
    internal override bool IsDataOnly => true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the sprite that sits on the node, (0,0) bottom left to (1,1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public int SortingOrder { get; set; }

    public SpriteShape Shape { get; set; } = SpriteShape.RoundedRectangle;

    /// <summary>Corner rounding of a rounded rectangle: 0 square, 1 fully round short sides.</summary>
    public float Roundness { get; set; } = 0.25f;

    public IconKind Icon { get; set; }

    internal int Sequence { get; private set; }

    internal override void Register(Runtime runtime) => Sequence = runtime.Drawables.Add(this);

    internal override void Unregister(Runtime runtime) => runtime.Drawables.Remove(this);
}
