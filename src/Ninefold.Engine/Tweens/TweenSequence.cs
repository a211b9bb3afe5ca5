namespace Ninefold.Engine;

/// <summary>A tween made of steps played one after the other: tweens and pauses.</summary>
public readonly struct TweenSequence
{
    internal TweenSequence(TweenHandle handle)
    {
        Handle = handle;
    }

    public TweenHandle Handle { get; }

    public bool IsActive => Handle.IsActive;

    /// <summary>Adds a tween as the next step; it starts, from the value it finds then, when the step before it ends.</summary>
    public TweenSequence Append(TweenHandle step)
    {
        var sequence = Handle.Live;
        var tween = step.Live;
        if (sequence != null && tween != null)
        {
            tween.InSequence = true;
            sequence.AddStep(tween, 0f);
        }
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        Handle.Live?.AddStep(null, seconds);
        return this;
    }

    public TweenSequence OnComplete(Action action)
    {
        Handle.OnComplete(action);
        return this;
    }

    public void Kill(bool complete = false) => Handle.Kill(complete);
}
