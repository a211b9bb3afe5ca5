/*
 * Owns the tweens in play and a stack of ended ones. Create takes from the stack, Step advances
 * each live tween outside a sequence, and Compact returns dead ones at the end of the step. A
 * tween that ends mid-step therefore stays in the active list and can't be reused until the loop
 * is over.
 */
namespace Ninefold.Engine;

/// <summary>Runs the live tweens each frame and keeps finished ones for reuse.</summary>
internal sealed class TweenEngine
{
    private readonly List<Tween> _active = new();
    private readonly Stack<Tween> _free = new();

    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _active)
            {
                if (tween.Alive && !tween.InSequence)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public Tween Create(TweenProperty property, Node? target, IColorable? colorable, float duration)
    {
        var tween = _free.Count > 0 ? _free.Pop() : new Tween();
        tween.Begin(property, target, colorable, duration);
        _active.Add(tween);
        return tween;
    }

    public void Kill(Tween tween, bool complete)
    {
        if (!tween.Alive)
        {
            return;
        }
        if (complete && !tween.IsTargetGone)
        {
            tween.Finish();
            var completed = tween.Completed;
            tween.End();
            completed?.Invoke();
            return;
        }
        // EndSteps must come first, since End empties the step list and the steps would stay alive
        // in the active list.
        tween.EndSteps();
        tween.End();
    }

    public void Step(float dt)
    {
        // The count is fixed up front, so tweens created by completion actions wait for the next
        // step.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i];
            if (!tween.Alive || tween.InSequence)
            {
                continue;
            }
            if (tween.IsTargetGone)
            {
                Kill(tween, false);
                continue;
            }
            var left = tween.Advance(dt);
            // NaN fails every comparison, so a broken sequence needs its own test; killing it also
            // ends its remaining steps.
            if (float.IsNaN(left))
            {
                Kill(tween, false);
            }
            else if (left >= 0f)
            {
                var completed = tween.Completed;
                tween.End();
                completed?.Invoke();
            }
        }
        Compact();
    }

    /// <summary>
    /// Moves live tweens forward in place, keeping their order.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var tween = _active[read];
            if (tween.Alive)
            {
                _active[write++] = tween;
            }
            else
            {
                _free.Push(tween);
            }
        }
        _active.RemoveRange(write, _active.Count - write);
    }
}
