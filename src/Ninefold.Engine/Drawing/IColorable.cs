namespace Ninefold.Engine;

/// <summary>A drawable whose colour a tween can animate.</summary>
public interface IColorable
{
    Node Node { get; }

    Color Color { get; set; }
}
