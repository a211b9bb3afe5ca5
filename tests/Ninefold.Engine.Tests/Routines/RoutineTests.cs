/*
 * Checks when routines step, wait, nest and stop. StartRoutine runs an iterator at once up to its
 * first wait; after that the host's Step advances it, by game time for WaitForSeconds and by one
 * frame for a null yield. Most tests write to the static Journal from inside the iterators and
 * compare the lines, so the order of the steps is what they prove. The helpers at the end supply
 * the iterators that several tests share.
 */
using System.Collections;

namespace Ninefold.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The component that owns the routines in most tests. It is made in the constructor body,
    /// after the host.
    /// </summary>
    private readonly Blank _owner;

    public RoutineTests()
    {
        Journal.Clear();
        _owner = new Node("owner").AddComponent<Blank>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The default frame is 1/60 s, so 0.3 s takes 18 frames at normal speed. At half speed the
    /// same wait lasts 0.6 s of real time, or 36 frames, and at double speed 0.15 s, or 9.
    /// </summary>
    [Theory]
    [InlineData(1f, 18)]
    [InlineData(0.5f, 36)]
    [InlineData(2f, 9)]
    public void ASecondsWaitCountsScaledTime(float timeScale, int frames)
    {
        Time.TimeScale = timeScale;
        double? endedAt = null;
        _owner.StartRoutine(Wait(0.3f, () => endedAt = Time.RealTime));

        // Stopping one frame short shows that the wait does not end early; the next step shows
        // that it does not end late.
        _host.Step(frames - 1);
        Assert.Null(endedAt);

        _host.Step();
        Assert.Equal(0.3 / timeScale, endedAt!.Value, 4);
    }

    [Fact]
    public void ASecondsWaitStandsStillWhileTimeIsStopped()
    {
        Time.TimeScale = 0f;
        var ended = false;
        _owner.StartRoutine(Wait(0.1f, () => ended = true));

        // Two real seconds pass, twenty times the wait, but none of them count as game time.
        _host.RunSeconds(2f);
        Assert.False(ended);

        Time.TimeScale = 1f;
        _host.RunSeconds(0.1f);
        Assert.True(ended);
    }

    /// <summary>Stopped game time holds every routine where it stands, frame waits included, and lets them go on exactly where they were.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhileGameTimeStandsStillNoRoutineStepsNotEvenPastAFrameWait(bool windowHidden)
    {
        // The seed keeps the frame times repeatable; they range from 4 to 40 ms.
        _host.FrameTimes = FrameTimes.Uneven(0.004f, 0.040f, 7);
        var frames = 0;
        double? endedAt = null;
        // One routine waits by frames and the other by seconds, so the pause is tested on both
        // kinds of wait.
        _owner.StartRoutine(CountFrames(() => frames++));
        _owner.StartRoutine(Wait(0.5f, () => endedAt = Time.GameTime));
        _host.Step(5);
        var (framesBefore, gameTimeBefore) = (frames, Time.GameTime);

        stop(true);
        _host.RunSeconds(3f);
        Assert.Equal((framesBefore, gameTimeBefore, true), (frames, Time.GameTime, Time.IsStopped));

        stop(false);
        _host.RunSeconds(1f);
        Assert.True(frames > framesBefore);
        // The wait ends in the first frame that reaches 0.5 s of game time, so it can be late by
        // at most one frame of 40 ms. The three stopped seconds add nothing.
        Assert.InRange(endedAt!.Value, 0.5, 0.54);

        // Stops game time in one of two ways, by hiding the window or by a time scale of zero. The
        // test expects the same result from both.
        void stop(bool stopped)
        {
            if (windowHidden)
            {
                _host.Runtime.IsHidden = stopped;
            }
            else
            {
                Time.TimeScale = stopped ? 0f : 1f;
            }
        }
    }

    [Fact]
    public void YieldingNothingWaitsExactlyOneFrame()
    {
        _owner.StartRoutine(Frames());
        // No frame has run yet: the first part of the iterator is executed inside StartRoutine.
        Assert.Equal(["f0"], Journal.Lines);

        _host.Step();
        Assert.Equal(["f0", "f1"], Journal.Lines);

        _host.Step(2);
        Assert.Equal(["f0", "f1", "f2", "f3"], Journal.Lines);

        static IEnumerator Frames()
        {
            for (var i = 0; i < 4; i++)
            {
                Journal.Write($"f{i}");
                yield return null;
            }
        }
    }

    [Fact]
    public void ARoutineStartedDuringAFrameTakesItsNextStepInTheFollowingFrame()
    {
        var probe = new Node("p").AddComponent<Probe>();
        _host.Step();
        probe.OnUpdate = () =>
        {
            // Clears the callback first so that the routine is started in one frame only.
            probe.OnUpdate = null;
            probe.StartRoutine(Frames());
        };

        _host.Step();
        // The routine began in the middle of this frame and must not be stepped again before it
        // ends. The filter drops the lines the probe itself writes.
        Assert.Equal(["a"], Journal.Lines.Where(line => !line.StartsWith("p:")));

        _host.Step();
        Assert.Equal(["a", "b"], Journal.Lines.Where(line => !line.StartsWith("p:")));

        static IEnumerator Frames()
        {
            Journal.Write("a");
            yield return null;
            Journal.Write("b");
        }
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndBeforeTheOuterOneGoesOn()
    {
        var routine = _owner.StartRoutine(Outer());
        // Starting the outer routine also starts the inner one at once, without a frame in
        // between.
        Assert.Equal(["outer start", "inner start"], Journal.Lines);

        _host.Step();
        Assert.Equal(["outer start", "inner start", "inner end"], Journal.Lines);

        // When the innermost wait is over, both outer levels go on in the same frame. If unwinding
        // took a frame per level, "outer end" would be missing here.
        _host.RunSeconds(0.2f);
        Assert.Equal(["outer start", "inner start", "inner end", "innermost", "outer end"], Journal.Lines);
        Assert.False(routine.IsRunning);

        static IEnumerator Outer()
        {
            Journal.Write("outer start");
            yield return Inner();
            Journal.Write("outer end");
        }

        static IEnumerator Inner()
        {
            Journal.Write("inner start");
            yield return null;
            Journal.Write("inner end");
            yield return Innermost();
        }

        static IEnumerator Innermost()
        {
            yield return new WaitForSeconds(0.2f);
            Journal.Write("innermost");
        }
    }

    [Fact]
    public void YieldingARoutineWaitsUntilThatRoutineHasEnded()
    {
        var other = _owner.StartRoutine(Wait(0.5f, () => Journal.Write("other done")));
        _owner.StartRoutine(Waiter(other));

        // Stops at 0.45 s, before the 0.5 s wait is over; the further 0.1 s below takes it past
        // the end.
        _host.RunSeconds(0.45f);
        Assert.Empty(Journal.Lines);

        _host.RunSeconds(0.1f);
        Assert.Equal(["other done", "waiter done"], Journal.Lines);

        static IEnumerator Waiter(Routine other)
        {
            // Unlike yielding an iterator, this waits for a routine that was started separately
            // and runs by itself.
            yield return other;
            Journal.Write("waiter done");
        }
    }

    [Fact]
    public void StoppingARoutineStopsWhatItRunsAndRunsTheirFinallyBlocksOnce()
    {
        // Three levels deep: the outer guard runs the inner guard, which runs the wait.
        var routine = _owner.StartRoutine(Guarded("outer", Guarded("inner", Wait(1f, () => Journal.Write("wait ended")))));
        _host.Step();

        _owner.StopRoutine(routine);
        _host.RunSeconds(2f);

        // The finally blocks run from the inside out, and the wait's callback never runs although
        // its second has long passed.
        Assert.Equal(["inner finally", "outer finally"], Journal.Lines);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void StoppingAllRoutinesOfAComponentLeavesOtherComponentsRoutinesRunning()
    {
        var other = new Node("other").AddComponent<Blank>();
        var mine = _owner.StartRoutine(Wait(0.1f, () => Journal.Write("mine")));
        var theirs = other.StartRoutine(Wait(0.1f, () => Journal.Write("theirs")));

        _owner.StopAllRoutines();
        _host.RunSeconds(0.2f);

        Assert.Equal(["theirs"], Journal.Lines);
        Assert.False(mine.IsRunning);
        // This one has stopped running because it finished, as its journal line shows; the other
        // was cut off.
        Assert.False(theirs.IsRunning);
    }

    /// <summary>
    /// Says whether the routine yields once more after stopping itself or simply runs to its end.
    /// Both must give the same journal.
    /// </summary>
    public static TheoryData<bool> SelfStops => new() { true, false };

    [Theory]
    [MemberData(nameof(SelfStops))]
    public void ARoutineThatStopsItselfEndsAfterItsCurrentStepAndRunsItsFinallyOnce(bool yieldsAfterStopping)
    {
        // Declared before the assignment because the iterator captures it.
        Routine? routine = null;
        routine = _owner.StartRoutine(StopsItself());
        _host.Step();

        _host.Step(3);

        Assert.Equal(["stopping", "after stop", "finally"], Journal.Lines);
        Assert.False(routine.IsRunning);

        IEnumerator StopsItself()
        {
            try
            {
                // Needed so that StartRoutine can return and routine be assigned; without this
                // wait StopRoutine below would be called while the variable is still null.
                yield return null;
                Journal.Write("stopping");
                _owner.StopRoutine(routine);
                // Stopping does not cut into running code, so the current step goes on to its next
                // yield or its end.
                Journal.Write("after stop");
                if (yieldsAfterStopping)
                {
                    yield return null;
                    // Never reached, since a stopped routine is not resumed after its yield.
                    Journal.Write("resumed");
                }
            }
            finally
            {
                Journal.Write("finally");
            }
        }
    }

    [Fact]
    public void ARoutineStopsWithItsComponent()
    {
        _owner.StartRoutine(Guarded("body", Wait(1f, () => Journal.Write("wait ended"))));
        _host.Step();

        // Destroying the node ends the routine as a stop would: the finally block runs and the
        // wait does not complete.
        _owner.Node.Destroy();
        _host.RunSeconds(2f);

        Assert.Equal(["body finally"], Journal.Lines);
    }

    [Fact]
    public void AFinallyBlockMayStartARoutineWhileTheComponentsRoutinesAreStopped()
    {
        _owner.StartRoutine(Guarded("first", Wait(1f, () => { })));
        _owner.StartRoutine(StartsAnotherWhenStopped(_owner));

        // The second routine's finally block starts a new one during this call. The new routine
        // must survive, and the stopping must cope with the owner's routines changing under it.
        _owner.StopAllRoutines();
        _host.RunSeconds(0.2f);

        Assert.Equal(["first finally", "started from finally"], Journal.Lines);

        static IEnumerator StartsAnotherWhenStopped(Blank owner)
        {
            try
            {
                // Far longer than the 0.2 s the test runs, so only the stop can lead into the
                // finally block.
                yield return new WaitForSeconds(1f);
            }
            finally
            {
                owner.StartRoutine(Wait(0.1f, () => Journal.Write("started from finally")));
            }
        }
    }

    /// <summary>
    /// Has no end of its own. It counts once on starting and once for each frame in which it is
    /// stepped.
    /// </summary>
    private static IEnumerator CountFrames(Action count)
    {
        while (true)
        {
            count();
            yield return null;
        }
    }

    /// <summary>
    /// Calls then in the step in which the wait ends; if the routine is stopped first, it is not
    /// called.
    /// </summary>
    private static IEnumerator Wait(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>
    /// Runs body as a nested routine. The finally block is entered when body has ended, and also
    /// when a stopped routine is disposed of at the yield.
    /// </summary>
    private static IEnumerator Guarded(string name, IEnumerator body)
    {
        try
        {
            yield return body;
        }
        finally
        {
            Journal.Write($"{name} finally");
        }
    }
}
