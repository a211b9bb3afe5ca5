/*
 * Checks that logs, counters, random draws and frame counts belong to the runtime current in the
 * running flow and not to the whole process. Two tests run two flows side by side, with a Barrier
 * forcing their turns to interleave so that any sharing would show in the results. The others
 * follow the current runtime into tasks and threads, and check the store that keeps one object per
 * type.
 */
namespace Ninefold.Engine.Tests;

public sealed class RunStateTests
{
    /// <summary>
    /// Bounds the waits, so that a flow that never arrives cannot hang the test run.
    /// </summary>
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Private to this class, so no engine code can have put an object of this type into the store
    /// beforehand.
    /// </summary>
    private sealed class Counter
    {
        public int Value { get; set; }
    }

    /// <summary>
    /// Two hosts on two threads, each step of one between two steps of the other: each run logs
    /// into its own host, counts in its own object, draws its own random sequence and runs its own frames.
    /// </summary>
    [Fact]
    public void RuntimesSideBySideOnTwoThreadsShareNothing()
    {
        using var turns = new Barrier(2);
        // Each thread writes only its own slot, and the slots are read after both joins, so no
        // lock is needed.
        var results = new (IReadOnlyList<LogLine> Lines, int Count, int[] Draws, int Frames)[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() => results[i] = runBeside(i, turns))).ToList();

        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => Assert.True(thread.Join(_patience)));

        for (var i = 0; i < 2; i++)
        {
            Assert.Equal([new LogLine(LogLevel.Info, $"run {i} turn 0"), new LogLine(LogLevel.Info, $"run {i} turn 1"), new LogLine(LogLevel.Info, $"run {i} turn 2")], results[i].Lines);
            Assert.Equal(3, results[i].Count);
            Assert.Equal(3, results[i].Frames);
        }
        // Both runs seed with 7, so the draws match only if neither takes numbers from the other's
        // sequence; one shared generator would deal its numbers out between them.
        Assert.Equal(results[0].Draws, results[1].Draws);
    }

    [Fact]
    public async Task TheCurrentRuntimeGoesWithTheTasksAndThreadsStartedFromItAndNowhereElse()
    {
        using var host = new HeadlessHost();
        using var unflowed = new ManualResetEventSlim();
        // Starts as true so that the final check passes only if the callback really ran and found
        // no runtime.
        var seenUnflowed = true;

        var seenByTask = await Task.Run(() => Runtime.Current);
        Runtime? seenByThread = null;
        var thread = new Thread(() => seenByThread = Runtime.Current);
        thread.Start();
        thread.Join(_patience);
        // Unlike Task.Run and Thread.Start, this call does not carry the caller's execution
        // context along, so the callback runs outside the host's flow.
        ThreadPool.UnsafeQueueUserWorkItem(
            _ =>
            {
                seenUnflowed = Runtime.HasCurrent;
                unflowed.Set();
            },
            null);

        Assert.Same(host.Runtime, seenByTask);
        Assert.Same(host.Runtime, seenByThread);
        Assert.Same(host.Runtime, Runtime.Current);
        Assert.True(unflowed.Wait(_patience));
        Assert.False(seenUnflowed);
    }

    [Fact]
    public void ARunMakesOneObjectOfEachTypeOnFirstUseAndSetReplacesOrRemovesIt()
    {
        using var host = new HeadlessHost();
        var state = host.Runtime.State;
        var made = 0;

        Assert.Null(state.Find<Counter>());
        var first = state.Get<Counter>();
        Assert.Same(first, state.Get<Counter>());
        // The factory must not run, as a Counter is already stored; made staying 0 proves it.
        Assert.Same(first, state.GetOrAdd(() => new Counter { Value = ++made }));
        Assert.Equal(0, made);
        Assert.Same(first, RunState.Current.Find<Counter>());

        var replacement = new Counter();
        state.Set(replacement);
        Assert.Same(replacement, state.Get<Counter>());
        state.Set<Counter>(null);
        // Find only looks and returns null when there is nothing, where Get would make a new
        // object.
        Assert.Null(state.Find<Counter>());
        Assert.Null(state.Find<List<int>>());
    }

    /// <summary>With no runtime, what a flow sets stays its own: two tasks log into sinks of their own and see only their own lines.</summary>
    [Fact]
    public async Task WithNoRuntimeEachFlowKeepsWhatItSetsToItself()
    {
        using var turns = new Barrier(2);
        var sinks = new CapturingLogSink[2];
        var tasks = Enumerable.Range(0, 2).Select(i => Task.Run(async () =>
        {
            sinks[i] = new CapturingLogSink();
            Log.Sink = sinks[i];
            // Both sinks are set before either flow logs. Were the sink shared, the later one
            // would receive both warnings.
            turns.SignalAndWait(_patience);
            Log.Warning($"flow {i}");
            turns.SignalAndWait(_patience);
            // The inner task inherits the sink of the flow that starts it.
            await Task.Run(() => Log.Info($"flow {i} again"));
        }));

        await Task.WhenAll(tasks).WaitAsync(_patience);

        for (var i = 0; i < 2; i++)
        {
            Assert.Equal([new LogLine(LogLevel.Warning, $"flow {i}"), new LogLine(LogLevel.Info, $"flow {i} again")], sinks[i].Lines);
        }
    }

    private static (IReadOnlyList<LogLine>, int, int[], int) runBeside(int run, Barrier turns)
    {
        // Made on the thread itself, so that it becomes current for this flow only.
        using var host = new HeadlessHost();
        GlobalRandom.Seed(7);
        var draws = new int[3];
        for (var turn = 0; turn < 3; turn++)
        {
            // Both threads meet before each turn, so neither can run ahead and finish its frames
            // alone.
            turns.SignalAndWait(_patience);
            Log.Info($"run {run} turn {turn}");
            RunState.Current.Get<Counter>().Value++;
            draws[turn] = GlobalRandom.Range(0, 1_000_000);
            host.Step();
        }
        // The lines are copied before the using declaration disposes the host on return.
        return (host.LogLines.ToList(), RunState.Current.Get<Counter>().Value, draws, Time.FrameCount);
    }
}
