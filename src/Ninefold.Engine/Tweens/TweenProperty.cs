/*
 * Selects the value Tween captures and writes; Sequence runs steps instead.
 */
namespace Ninefold.Engine;

/// <summary>What a tween animates.</summary>
internal enum TweenProperty
{
    Position,
    LocalPosition,
    PositionY,
    LocalScale,
    LocalScaleX,
    LocalJump,
    Color,
    Sequence,
}
