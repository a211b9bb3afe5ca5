namespace Ninefold.Engine;

/// <summary>Easing curves of tweens.</summary>
public enum Ease
{
    /// <summary>The curve a tween uses unless told otherwise: quadratic ease-out.</summary>
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCirc,
    OutCirc,
    InOutCirc,
}
