using System.Numerics;

namespace Ninefold.Engine;

/// <summary>Text on a canvas, font size in reference units, aligned in its box (or around its point when the box is empty).</summary>
public sealed class UiText : Component, IColorable
{
    internal override bool IsDataOnly => true;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public Vector2 Size { get; set; }

    public bool Bold { get; set; }
}
