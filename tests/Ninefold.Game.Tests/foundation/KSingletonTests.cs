/*
 * Checks that KSingleton builds its instance once under eight competing threads, and that a
 * constructor which throws can be tried again. The constructors count into static fields, which
 * outlive the instances, so the exact counts hold only while each nested type is used by a single
 * test.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class KSingletonTests
{
    public sealed class Counted : KSingleton<Counted>
    {
        public static int Constructions;

        public Counted()
        {
            Interlocked.Increment(ref Constructions);
            // Holds the construction open so that other threads ask while it is unfinished; an
            // instant constructor could hide a double build.
            Thread.Sleep(20);
        }
    }

    public sealed class FailsOnce : KSingleton<FailsOnce>
    {
        public static int Attempts;

        public FailsOnce()
        {
            if (++Attempts == 1)
            {
                throw new InvalidOperationException("first construction fails");
            }
        }
    }

    [Fact]
    public void EveryCallerGetsTheOneInstanceBuiltOnce()
    {
        // A run made before the threads start, so that they all ask the same run.
        using var host = new HeadlessHost();
        var seen = new Counted[8];
        var threads = Enumerable.Range(0, seen.Length).Select(i => new Thread(() => seen[i] = Counted.Instance)).ToList();

        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.Equal(1, Counted.Constructions);
        Assert.All(seen, instance => Assert.Same(Counted.Instance, instance));
        Assert.Equal(1, Counted.Constructions);
    }

    [Fact]
    public void AFailingConstructorLeavesTheSlotEmptyForTheNextCall()
    {
        var error = Record.Exception(() => FailsOnce.Instance);
        // IsType wants the exact type, so the constructor's exception must arrive unwrapped.
        Assert.IsType<InvalidOperationException>(error);
        Assert.Equal("first construction fails", error.Message);

        var instance = FailsOnce.Instance;

        Assert.Same(instance, FailsOnce.Instance);
        // One failed attempt and one that succeeded; the second read of Instance added none.
        Assert.Equal(2, FailsOnce.Attempts);
    }
}
