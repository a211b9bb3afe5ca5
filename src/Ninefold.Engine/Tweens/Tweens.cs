/*
 * Creates tweens in the current runtime's engine and returns handles to them. Nothing moves at the
 * call: the start value is captured when the tween is first advanced past its delay, so the caller
 * can still set ease, delay and loops on the handle or append it to a sequence.
 */
using System.Numerics;

namespace Ninefold.Engine;

/// <summary>Starts tweens of node positions and scales, colours and sequences.</summary>
public static class Tweens
{
    /// <summary>Live tweens, not counting the steps inside sequences.</summary>
    public static int ActiveCount => Runtime.Current.Tweens.ActiveCount;

    /// <summary>
    /// Has no target or duration of its own; its length and end come from its steps.
    /// </summary>
    public static TweenSequence Sequence() =>
        new(new TweenHandle(Runtime.Current.Tweens.Create(TweenProperty.Sequence, null, null, 0f)));

    public static TweenHandle TweenPosition(this Node node, Vector3 to, float duration) =>
        Create(TweenProperty.Position, node, to, duration);

    public static TweenHandle TweenLocalPosition(this Node node, Vector3 to, float duration) =>
        Create(TweenProperty.LocalPosition, node, to, duration);

    /// <summary>
    /// Only Y of the end value is used, so the zeros never reach the node.
    /// </summary>
    public static TweenHandle TweenPositionY(this Node node, float y, float duration) =>
        Create(TweenProperty.PositionY, node, new Vector3(0f, y, 0f), duration);

    public static TweenHandle TweenScale(this Node node, Vector3 to, float duration) =>
        Create(TweenProperty.LocalScale, node, to, duration);

    public static TweenHandle TweenScale(this Node node, float to, float duration) =>
        Create(TweenProperty.LocalScale, node, new Vector3(to, to, to), duration);

    public static TweenHandle TweenScaleX(this Node node, float x, float duration) =>
        Create(TweenProperty.LocalScaleX, node, new Vector3(x, 0f, 0f), duration);

    /// <summary>Moves to a local position along jumps: power is the height of each arc (negative arcs go down).</summary>
    public static TweenHandle TweenLocalJump(this Node node, Vector3 to, float power, int jumps, float duration)
    {
        var handle = Create(TweenProperty.LocalJump, node, to, duration);
        // Live can't be null here, as the tween was created just above.
        var tween = handle.Live!;
        tween.Power = power;
        tween.Jumps = jumps;
        return handle;
    }

    public static TweenHandle TweenColor(this IColorable drawable, Color to, float duration)
    {
        // The drawable's node is passed as target so that the tween stops when that node is
        // destroyed; the colour itself is written through the drawable.
        var tween = Runtime.Current.Tweens.Create(TweenProperty.Color, drawable.Node, drawable, duration);
        tween.ToColor = to;
        return new TweenHandle(tween);
    }

    private static TweenHandle Create(TweenProperty property, Node node, Vector3 to, float duration)
    {
        var tween = Runtime.Current.Tweens.Create(property, node, null, duration);
        // Set on every creation, because a reused tween still holds the end value of its earlier
        // play.
        tween.To = to;
        return new TweenHandle(tween);
    }
}
