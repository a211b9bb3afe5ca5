using System.Numerics;

namespace Ninefold.Engine;

/// <summary>A coloured shape on a canvas, sized in reference units; it can catch the pointer so that what lies under it does not.</summary>
public sealed class UiImage : Component, IColorable
{
    internal override bool IsDataOnly => true;

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The point of the image that sits on the node, (0,0) bottom left to (1,1) top right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public SpriteShape Shape { get; set; } = SpriteShape.RoundedRectangle;

    public float Roundness { get; set; } = 0.25f;

    public IconKind Icon { get; set; }

    /// <summary>Whether the image takes pointer hits, hiding buttons beneath it.</summary>
    public bool RaycastTarget { get; set; }
}
