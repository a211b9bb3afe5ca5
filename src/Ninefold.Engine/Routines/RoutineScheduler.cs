/*
 * Start runs a routine at once up to its first wait, and Step resumes those whose wait is over.
 * Both stamp LastStepFrame, so a routine started in the middle of Step does not run twice that
 * frame. Stopped routines stay listed until the sweep that ends Step, which keeps indices valid
 * while bodies start or stop others.
 */
using System.Collections;

namespace Ninefold.Engine;

/// <summary>Steps every running routine once per frame, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _running = new();

    public RoutineScheduler(Runtime runtime)
    {
        _runtime = runtime;
    }

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed)
        {
            routine.Stop();
            return routine;
        }
        // Listed before its first advance, so a StopAll called from the body finds it.
        _running.Add(routine);
        routine.LastStepFrame = _runtime.Clock.FrameCount;
        Advance(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        // Only the routines running now: a stopped routine's finally block may start a new one, which lives on.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].Stop();
            }
        }
    }

    public void Step()
    {
        var frame = _runtime.Clock.FrameCount;
        var now = _runtime.Clock.GameTime;
        // A routine waiting on one earlier in the list can resume the same frame that one
        // finishes; waiting on a later one, it resumes next frame.
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning || routine.LastStepFrame == frame || !routine.IsReady(now))
            {
                continue;
            }
            routine.LastStepFrame = frame;
            Advance(routine);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine routine)
    {
        try
        {
            routine.Advance(_runtime.Clock.GameTime);
        }
        catch (Exception error) when (!_runtime.Edges.RethrowErrors)
        {
            routine.Stop();
            Log.Error($"{routine.Owner.GetType().Name} routine: {error.Message}");
        }
    }
}
