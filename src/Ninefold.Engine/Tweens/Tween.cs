/*
 * Animates one property of a node or colour, or plays a list of steps that are tweens and pauses.
 * Begin starts a play and Advance feeds it time: Capture stores the start value once the delay is
 * over, and Apply writes the eased value. A sequence advances its current step itself and hands
 * the time left over to the next one. Objects are reused, so Id tells one play from another.
 * Whoever sees a play finish reads Completed, calls End, and only then runs the action.
 */
using System.Numerics;

namespace Ninefold.Engine;

/// <summary>One pooled animation of a node property or a colour, or a sequence of them.</summary>
internal sealed class Tween
{
    private readonly List<SequenceStep> _steps = new();
    private int _stepIndex;
    /// <summary>
    /// Time already spent in the current pause; tween steps keep their own elapsed time.
    /// </summary>
    private float _stepElapsed;
    private Vector3 _from;
    private Color _fromColor;
    /// <summary>
    /// The target's generation when the play began; a different one later means the node object no
    /// longer stands for the same node.
    /// </summary>
    private int _targetGeneration;
    private int _loopsDone;
    private float _elapsed;
    private bool _started;

    /// <summary>
    /// Grows with every Begin and is left alone by End, so a handle or sequence step from an
    /// earlier play no longer matches.
    /// </summary>
    public int Id { get; private set; }

    public bool Alive { get; private set; }

    /// <summary>
    /// Set once the tween is appended to a sequence; the engine then skips it, because being
    /// advanced by both would run it at double speed.
    /// </summary>
    public bool InSequence { get; set; }

    public TweenProperty Property { get; private set; }

    public Node? Target { get; private set; }

    public IColorable? Colorable { get; private set; }

    public Vector3 To { get; set; }

    public Color ToColor { get; set; }

    public float Power { get; set; }

    public int Jumps { get; set; }

    public float Duration { get; private set; }

    public float Delay { get; set; }

    public Ease Ease { get; set; }

    /// <summary>How many times the tween plays; -1 restarts it without end.</summary>
    public int Loops { get; set; } = 1;

    public Action? Completed { get; set; }

    public bool IsTargetGone => Target != null && (Target.IsDestroyed || Target.Generation != _targetGeneration);

    /// <summary>
    /// Resets what an earlier play left behind. To and ToColor are not reset, so the creator must
    /// set the one its property uses.
    /// </summary>
    public void Begin(TweenProperty property, Node? target, IColorable? colorable, float duration)
    {
        Id++;
        Alive = true;
        InSequence = false;
        Property = property;
        Target = target;
        Colorable = colorable;
        _targetGeneration = target?.Generation ?? 0;
        Duration = duration;
        Delay = 0f;
        Ease = Ease.Default;
        Loops = 1;
        Completed = null;
        Power = 0f;
        Jumps = 0;
        _loopsDone = 0;
        _elapsed = 0f;
        _started = false;
        _stepIndex = 0;
        _stepElapsed = 0f;
        _steps.Clear();
    }

    /// <summary>
    /// Drops the references so a pooled tween keeps no node or action alive. Completed is cleared
    /// too, so callers copy it first.
    /// </summary>
    public void End()
    {
        Alive = false;
        Target = null;
        Colorable = null;
        Completed = null;
        _steps.Clear();
    }

    /// <summary>Adds a tween, or a pause when the tween is none, as the sequence's next step.</summary>
    public void AddStep(Tween? step, float interval) => _steps.Add(new SequenceStep(step, interval));

    /// <summary>Advances by dt; returns the time left over once the tween has finished, or a negative value while it runs.</summary>
    public float Advance(float dt) => Property == TweenProperty.Sequence ? AdvanceSequence(dt) : AdvanceSingle(dt);

    /// <summary>Jumps to the end: every remaining step lands on its end value and its completion runs.</summary>
    public void Finish()
    {
        if (Property == TweenProperty.Sequence)
        {
            for (; _stepIndex < _steps.Count; _stepIndex++)
            {
                var step = _steps[_stepIndex];
                // A step killed through its own handle, or already finished, is passed over.
                if (!step.IsLive)
                {
                    continue;
                }
                var tween = step.Tween!;
                if (tween.IsTargetGone)
                {
                    tween.End();
                    continue;
                }
                tween.Finish();
                var completed = tween.Completed;
                tween.End();
                completed?.Invoke();
            }
            return;
        }
        if (!_started)
        {
            Capture();
        }
        Apply(1f);
    }

    /// <summary>Ends the steps of a sequence that will not run.</summary>
    public void EndSteps()
    {
        // Steps before the current index have already ended, so only the current and later ones
        // are visited.
        for (var i = _stepIndex; i < _steps.Count; i++)
        {
            if (_steps[i].IsLive)
            {
                var step = _steps[i].Tween!;
                // Nested steps go first, because End clears the list they are found through.
                step.EndSteps();
                step.End();
            }
        }
    }

    private float AdvanceSingle(float dt)
    {
        _elapsed += dt;
        if (_elapsed < Delay)
        {
            return -1f;
        }
        // Capturing after the delay makes the tween start from the value the target has then, not
        // the one it had at creation.
        if (!_started)
        {
            Capture();
            _started = true;
        }
        var active = _elapsed - Delay;
        if (Duration > 0f && active < Duration)
        {
            Apply(Easing.Evaluate(Ease, active / Duration));
            return -1f;
        }
        if (Loops < 0 || _loopsDone + 1 < Loops)
        {
            _loopsDone++;
            // Time past the end carries into the next loop, and the delay is not waited for again.
            // With Delay 0.5, Duration 2 and _elapsed 3, active is 2.5, overshoot 0.5 and _elapsed
            // becomes 1, a quarter of the way through.
            var overshoot = Duration > 0f ? (active - Duration) % Duration : 0f;
            _elapsed = Delay + overshoot;
            Apply(Duration > 0f ? Easing.Evaluate(Ease, overshoot / Duration) : 0f);
            return -1f;
        }
        Apply(1f);
        return active - Duration;
    }

    /// <summary>
    /// Runs as many steps as dt covers, so short steps don't each cost a frame. Returns -1 while a
    /// step still runs, NaN when a step was killed or lost its target, and otherwise the unused
    /// time.
    /// </summary>
    private float AdvanceSequence(float dt)
    {
        var remaining = dt;
        while (_stepIndex < _steps.Count)
        {
            var step = _steps[_stepIndex];
            if (step.Tween == null)
            {
                // With an interval of 0.5 and 0.4 already waited, a remaining 0.3 uses 0.1 here
                // and passes 0.2 to the next step.
                var need = step.Interval - _stepElapsed;
                if (remaining < need)
                {
                    _stepElapsed += remaining;
                    return -1f;
                }
                remaining -= need;
            }
            else
            {
                var tween = step.Tween;
                if (!step.IsLive || tween.IsTargetGone)
                {
                    return float.NaN;
                }
                var left = tween.Advance(remaining);
                if (left < 0f)
                {
                    return -1f;
                }
                remaining = left;
                // The action is copied before End clears it and runs after End, so it already sees
                // this step's handle as inactive.
                var completed = tween.Completed;
                tween.End();
                completed?.Invoke();
            }
            _stepIndex++;
            _stepElapsed = 0f;
        }
        return remaining;
    }

    private void Capture()
    {
        switch (Property)
        {
            case TweenProperty.Position:
            case TweenProperty.PositionY:
                _from = Target!.Position;
                break;
            case TweenProperty.LocalPosition:
            case TweenProperty.LocalJump:
                _from = Target!.LocalPosition;
                break;
            case TweenProperty.LocalScale:
            case TweenProperty.LocalScaleX:
                _from = Target!.LocalScale;
                break;
            case TweenProperty.Color:
                _fromColor = Colorable!.Color;
                break;
        }
    }

    private void Apply(float e)
    {
        // At the end the target value is written as given, so no rounding from the interpolation
        // remains.
        var done = e >= 1f;
        switch (Property)
        {
            case TweenProperty.Position:
                Target!.Position = done ? To : Vector3.Lerp(_from, To, e);
                break;
            case TweenProperty.PositionY:
                // The position is read afresh each time and only Y replaced, so X and Z stay free
                // for other code or tweens to move; LocalScaleX treats its other axes the same
                // way.
                var position = Target!.Position;
                position.Y = done ? To.Y : _from.Y + (To.Y - _from.Y) * e;
                Target.Position = position;
                break;
            case TweenProperty.LocalPosition:
                Target!.LocalPosition = done ? To : Vector3.Lerp(_from, To, e);
                break;
            case TweenProperty.LocalScale:
                Target!.LocalScale = done ? To : Vector3.Lerp(_from, To, e);
                break;
            case TweenProperty.LocalScaleX:
                var scale = Target!.LocalScale;
                scale.X = done ? To.X : _from.X + (To.X - _from.X) * e;
                Target.LocalScale = scale;
                break;
            case TweenProperty.LocalJump:
                Target!.LocalPosition = done ? To : Vector3.Lerp(_from, To, e) + new Vector3(0f, Power * JumpArc(e), 0f);
                break;
            case TweenProperty.Color:
                Colorable!.Color = done ? ToColor : Color.Lerp(_fromColor, ToColor, e);
                break;
        }
    }

    /// <summary>Height of the jump arc, 0 at the start and end of every jump and 1 at its top.</summary>
    private float JumpArc(float e)
    {
        // With 2 jumps, e = 0.25 gives f = 0.5 and height 1, while e = 0.5 gives f = 1, phase 0
        // and height 0, a landing between jumps. A count below 1 plays as one jump.
        var f = e * Math.Max(1, Jumps);
        var phase = f - MathF.Floor(f);
        return 4f * phase * (1f - phase);
    }

    /// <summary>A step of a sequence: a tween, known by the play it had when appended (pooled tweens are reused), or a pause.</summary>
    private readonly struct SequenceStep
    {
        private readonly int _id;

        public SequenceStep(Tween? tween, float interval)
        {
            Tween = tween;
            Interval = interval;
            _id = tween?.Id ?? 0;
        }

        public Tween? Tween { get; }

        public float Interval { get; }

        /// <summary>
        /// The Id check matters because the tween may be alive again in a later play that doesn't
        /// belong to this sequence.
        /// </summary>
        public bool IsLive => Tween != null && Tween.Alive && Tween.Id == _id;
    }
}
