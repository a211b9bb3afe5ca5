namespace Ninefold.Engine;

/// <summary>Refers to one play of a pooled tween; once the tween has finished or been killed the handle does nothing.</summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _id;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _id = tween.Id;
    }

    public bool IsActive => _tween != null && _tween.Alive && _tween.Id == _id;

    internal Tween? Live => IsActive ? _tween : null;

    public TweenHandle SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        Live?.Delay = seconds;
        return this;
    }

    /// <summary>Plays the tween this many times, each from its start value; -1 repeats it without end.</summary>
    public TweenHandle SetLoops(int loops)
    {
        Live?.Loops = loops;
        return this;
    }

    public TweenHandle OnComplete(Action action)
    {
        Live?.Completed = action;
        return this;
    }

    /// <summary>Stops the tween; with complete it lands on its end value and runs its completion action.</summary>
    public void Kill(bool complete = false)
    {
        var tween = Live;
        if (tween != null)
        {
            Runtime.Current.Tweens.Kill(tween, complete);
        }
    }
}
