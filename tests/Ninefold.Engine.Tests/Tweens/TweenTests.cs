/*
 * Steps a HeadlessHost through frames of known length and checks what tweens and sequences leave
 * behind on nodes and sprites. Starting a tween returns a handle that sets ease, delay, loops and
 * completion, and that later reports IsActive or kills the tween; Tweens.Sequence chains such
 * handles. Tweens advance only as the host runs frames, so a test arranges them first and then
 * calls RunSeconds or Step. Sequence tests read the order of completions from the static Journal.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private const string Template = "Prefabs/Test/Tweened";

    /// <summary>A frame time that binary floats add up exactly, so that times in the tests fall on frame edges.</summary>
    private const float Tick = 1f / 16f;

    private readonly HeadlessHost _host = new();
    private readonly Node _node;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the node and the
    /// template are made. The journal is static and would otherwise still hold lines from an
    /// earlier test.
    /// </summary>
    public TweenTests()
    {
        Journal.Clear();
        _node = new Node("tweened");
        Templates.Register(Template, () => new Node("pooled"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each name needs a matching arm in Arrange, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "position", "local position", "position y", "scale", "uniform scale", "scale x", "local jump", "colour",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ATweenLandsExactlyOnItsEndValueAndRunsItsCompletionOnce(string kind)
    {
        // The parent's offset and scale make the child's local and world values differ, so a local
        // tween that wrote world values would miss its end.
        var parent = new Node("parent") { LocalPosition = new Vector3(10f, -4f, 1f), LocalScale = new Vector3(2f, 2f, 1f) };
        var child = new Node("child", parent) { LocalPosition = new Vector3(0.5f, 0.25f, 0f) };
        var sprite = child.AddComponent<SpriteRenderer>();
        var (start, read, end) = Arrange(kind, _node, child, sprite);
        var completions = 0;
        var handle = start().SetEase(Ease.Linear).OnComplete(() => completions++);

        // Frames of 0.07 s do not divide the 1 s tween, so no frame falls on its end and the last
        // one overshoots. The exact equality below therefore needs the end value itself to be
        // written, not an interpolated one.
        _host.RunSeconds(0.5f, 0.07f);
        Assert.NotEqual(end, read());
        Assert.True(handle.IsActive);

        _host.RunSeconds(0.5f, 0.07f);
        Assert.Equal(end, read());
        Assert.False(handle.IsActive);

        // Further frames would expose a completion that runs again after landing.
        _host.Step(3);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Gives back functions rather than a started tween, so the test decides when the tween begins
    /// and can read the value repeatedly. The value is an object because some kinds yield a vector
    /// and one a colour. Single-axis kinds expect the other axes untouched: "position y" ends at
    /// (0, 2.2, 0) since the root stands at the origin, and "scale x" keeps 1 on y and z.
    /// </summary>
    private static (Func<TweenHandle> Start, Func<object> Read, object End) Arrange(string kind, Node root, Node child, SpriteRenderer sprite)
    {
        var target = new Vector3(1.1f, 2.2f, 3.3f);
        return kind switch
        {
            "position" => (() => root.TweenPosition(target, 1f), () => root.Position, target),
            "local position" => (() => child.TweenLocalPosition(target, 1f), () => child.LocalPosition, target),
            "position y" => (() => root.TweenPositionY(2.2f, 1f), () => root.Position, new Vector3(0f, 2.2f, 0f)),
            "scale" => (() => child.TweenScale(target, 1f), () => child.LocalScale, target),
            "uniform scale" => (() => child.TweenScale(0.3f, 1f), () => child.LocalScale, new Vector3(0.3f)),
            "scale x" => (() => child.TweenScaleX(0.3f, 1f), () => child.LocalScale, new Vector3(0.3f, 1f, 1f)),
            "local jump" => (() => child.TweenLocalJump(target, 5f, 2, 1f), () => child.LocalPosition, target),
            "colour" => (() => sprite.TweenColor(new Color(0.1f, 0.2f, 0.3f, 0.4f), 1f), () => sprite.Color, new Color(0.1f, 0.2f, 0.3f, 0.4f)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Fact]
    public void AWorldYTweenOfAChildLeavesTheOtherAxesWhereTheyAre()
    {
        var parent = new Node("parent") { LocalPosition = new Vector3(10f, -4f, 1f), LocalScale = new Vector3(2f, 2f, 1f) };
        var child = new Node("child", parent) { LocalPosition = new Vector3(0.5f, 0.25f, 0f) };

        child.TweenPositionY(6f, 0.2f);
        _host.RunSeconds(0.3f);

        // The child's world x is 10 + 2 * 0.5 = 11 and must stay so. World y 6 under a parent at
        // -4 with scale 2 means local y (6 + 4) / 2 = 5.
        Assert.Equal(new Vector3(11f, 6f, 1f), child.Position);
        Assert.Equal(new Vector3(0.5f, 5f, 0f), child.LocalPosition);
    }

    /// <summary>
    /// Height follows a parabola, 4 * power * u * (1 - u), with u the progress within one arc. One
    /// jump of power 2 at 0.25 gives 4 * 2 * 0.25 * 0.75 = 1.5. With two jumps each arc lasts half
    /// the time, so 0.25 is the first top and 0.5 is the landing between arcs.
    /// </summary>
    [Theory]
    [InlineData(1, 2f, 0.5f, 2f)]
    [InlineData(1, -2f, 0.5f, -2f)]
    [InlineData(1, 2f, 0.25f, 1.5f)]
    [InlineData(2, 3f, 0.25f, 3f)]
    [InlineData(2, 3f, 0.5f, 0f)]
    public void AJumpRisesByItsPowerAtTheTopOfEachArcWhileItMovesOn(int jumps, float power, float at, float height)
    {
        _node.TweenLocalJump(new Vector3(4f, 0f, 0f), power, jumps, 1f).SetEase(Ease.Linear);

        _host.RunSeconds(at, Tick);

        Assert.Equal(4f * at, _node.LocalPosition.X, 5);
        Assert.Equal(height, _node.LocalPosition.Y, 5);
    }

    [Fact]
    public void TweensCountScaledTime()
    {
        // At half speed the 1 s tween needs 2 s of host time: after 1.9 s it has counted about
        // 0.95 s, and the further 0.15 s carries it past its end.
        Time.TimeScale = 0.5f;
        var handle = _node.TweenPosition(Vector3.One, 1f);

        _host.RunSeconds(1.9f);
        Assert.True(handle.IsActive);

        _host.RunSeconds(0.15f);
        Assert.False(handle.IsActive);
        Assert.Equal(Vector3.One, _node.Position);
    }

    /// <summary>A tween of no length started while game time stands still waits too, rather than landing at once.</summary>
    [Fact]
    public void WhileTheWindowIsHiddenTweensHoldWhereTheyStandAndThenRunOn()
    {
        _node.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        _host.RunSeconds(0.5f, Tick);
        _host.Runtime.IsHidden = true;
        var instant = new Node("instant").TweenScale(0f, 0f);

        // Two seconds would finish both tweens if game time moved, so x must still be the 5
        // reached before hiding.
        _host.RunSeconds(2f, Tick);
        Assert.Equal(5f, _node.LocalPosition.X, 4);
        Assert.True(instant.IsActive);

        _host.Runtime.IsHidden = false;
        _host.RunSeconds(0.25f, Tick);
        // Only the 0.25 s after showing again counts: 5 + 10 * 0.25 = 7.5.
        Assert.Equal(7.5f, _node.LocalPosition.X, 4);
        Assert.False(instant.IsActive);
    }

    [Fact]
    public void ADelayedTweenStartsFromTheValueItFindsWhenItBegins()
    {
        _node.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        // Seven ticks, one short of the 0.5 s delay, so the node must not have moved yet.
        _host.RunSeconds(0.4375f, Tick);
        Assert.Equal(Vector3.Zero, _node.LocalPosition);

        _node.LocalPosition = new Vector3(4f, 0f, 0f);
        // Nine more ticks make 1 s in all: the delay ends at 0.5 s and half of the tween has run.
        // Starting from the 4 set just before, halfway to 10 is 7; a start value taken at creation
        // would give 5.
        _host.RunSeconds(0.5625f, Tick);

        Assert.Equal(7f, _node.LocalPosition.X, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillingRunsTheCompletionActionOnlyWhenAskedToComplete(bool complete)
    {
        var completions = 0;
        var handle = _node.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        _host.RunSeconds(0.5f, Tick);

        handle.Kill(complete);
        // Another second shows that the killed tween neither moves on nor completes later: x stays
        // at 5 for a plain kill and at 10 for a completing one.
        _host.RunSeconds(1f, Tick);

        Assert.False(handle.IsActive);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(new Vector3(complete ? 10f : 5f, 0f, 0f), _node.LocalPosition);
    }

    [Fact]
    public void KillingADelayedTweenWithCompletingLandsItFromWhereItStands()
    {
        _node.LocalPosition = new Vector3(2f, 0f, 0f);
        var handle = _node.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetDelay(5f);

        // Called before any frame has run, so the landing cannot depend on the delay having passed
        // or the tween having begun.
        handle.Kill(complete: true);

        Assert.Equal(new Vector3(10f, 0f, 0f), _node.LocalPosition);
    }

    [Fact]
    public void AHandleOfAFinishedTweenNoLongerReachesTheReusedTweenObject()
    {
        var first = _node.TweenLocalPosition(Vector3.One, 0.1f);
        _host.RunSeconds(0.2f);
        var other = new Node("other");
        var second = other.TweenLocalPosition(new Vector3(5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        // The first tween has ended, so its object may now serve the second one. Both calls on the
        // old handle must do nothing: the kill would land the second tween at 5, and the delay
        // would hold it at 0, while the check expects 2.5.
        first.Kill(complete: true);
        first.SetDelay(10f);
        _host.RunSeconds(0.5f);

        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Assert.Equal(2.5f, other.LocalPosition.X, 3);
    }

    [Fact]
    public void ACompletionActionMayStartTheNextTweenOnTheSameNode()
    {
        // The action starts a tween while the host is still advancing tweens, so the collection of
        // active ones must tolerate additions at that moment. Together the two last 0.3 s, well
        // inside the 0.5 s run.
        _node.TweenScale(1.2f, 0.16f).SetEase(Ease.InQuad).OnComplete(() => _node.TweenScale(1f, 0.14f));

        _host.RunSeconds(0.5f);

        Assert.Equal(Vector3.One, _node.LocalScale);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AnEndlessLoopRestartsFromItsStartValueAndNeverCompletes()
    {
        _node.LocalPosition = new Vector3(2f, 0f, 0f);
        var completed = false;
        var handle = _node.TweenLocalPosition(new Vector3(12f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);

        // One full round plus a quarter: 2 + 10 * 0.25 = 4.5. Each round starts again from 2, not
        // from where the last one ended.
        _host.RunSeconds(1.25f, Tick);
        Assert.Equal(4.5f, _node.LocalPosition.X, 5);

        // Now at 10.5 s in all, halfway through a round: 2 + 10 * 0.5 = 7.
        _host.RunSeconds(9.25f, Tick);
        Assert.Equal(7f, _node.LocalPosition.X, 5);
        Assert.True(handle.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void AFiniteLoopPlaysItsCountThenLandsAndCompletes()
    {
        var completions = 0;
        _node.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);

        // Halfway through the third of three rounds, so x is 5 and the ends of the first two
        // rounds must not have run the completion.
        _host.RunSeconds(2.5f, Tick);
        Assert.Equal(5f, _node.LocalPosition.X, 5);
        Assert.Equal(0, completions);

        _host.RunSeconds(1f, Tick);
        Assert.Equal(new Vector3(10f, 0f, 0f), _node.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ASequencePlaysItsStepsInOrderEachFromTheValueItFindsWhenItBegins()
    {
        // Steps end at 0.2, 0.5, 0.7 and 0.8 s on the sequence's own clock, which with frames of
        // 1/16 s means frames 4, 8, 12 and 13. Time left over in the frame that ends a step counts
        // towards the next; if it were dropped, the delays would add up and the later frame
        // numbers would grow.
        var sequence = Tweens.Sequence()
            .Append(_node.TweenLocalPosition(new Vector3(1f, 0f, 0f), 0.2f).OnComplete(() => Journal.Write($"move {Time.FrameCount}")))
            .AppendInterval(0.3f)
            .Append(_node.TweenLocalPosition(new Vector3(5f, 0f, 0f), 0.2f).SetEase(Ease.Linear).OnComplete(() => Journal.Write($"slide {Time.FrameCount}")))
            .Append(_node.TweenScale(0f, 0.1f).OnComplete(() => Journal.Write($"shrink {Time.FrameCount}")))
            .OnComplete(() => Journal.Write($"sequence {Time.FrameCount}"));

        _host.RunSeconds(0.375f, Tick);
        Assert.Equal(new Vector3(1f, 0f, 0f), _node.LocalPosition);
        // Moved during the interval, so the slide must begin from 3 and not from the 1 where the
        // first step ended.
        _node.LocalPosition = new Vector3(3f, 0f, 0f);
        _host.RunSeconds(0.25f, Tick);
        // Ten frames make 0.625 s, which is 0.125 s into the 0.2 s slide: 3 + 2 * 0.625 = 4.25.
        // The scale is untouched because its step has not begun.
        Assert.Equal(4.25f, _node.LocalPosition.X, 5);
        Assert.Equal(Vector3.One, _node.LocalScale);

        _host.RunSeconds(0.3125f, Tick);

        Assert.Equal(["move 4", "slide 12", "shrink 13", "sequence 13"], Journal.Lines);
        Assert.Equal(new Vector3(5f, 0f, 0f), _node.LocalPosition);
        Assert.Equal(Vector3.Zero, _node.LocalScale);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void KillingASequenceWithCompletingLandsEveryRemainingStepInOrder()
    {
        var sequence = Tweens.Sequence()
            .Append(_node.TweenLocalPosition(new Vector3(1f, 0f, 0f), 0.2f).OnComplete(() => Journal.Write("move")))
            .AppendInterval(1f)
            .Append(_node.TweenScale(2f, 0.2f).OnComplete(() => Journal.Write("grow")))
            .OnComplete(() => Journal.Write("sequence"));
        _host.Step();

        sequence.Kill(complete: true);

        // Steps that had not begun still land and run their own completions, in order, before that
        // of the sequence.
        Assert.Equal(["move", "grow", "sequence"], Journal.Lines);
        Assert.Equal(new Vector3(1f, 0f, 0f), _node.LocalPosition);
        Assert.Equal(new Vector3(2f), _node.LocalScale);
    }

    [Fact]
    public void KillingASequenceEndsItsStepsButNotATweenThatReusedAFinishedStep()
    {
        var second = _node.TweenScale(2f, 1f);
        var sequence = Tweens.Sequence()
            .Append(_node.TweenLocalPosition(Vector3.One, 0.1f))
            .Append(second);
        // Long enough for the 0.1 s step to finish and free its object, which the tween started
        // next may take over.
        _host.RunSeconds(0.2f);
        var other = new Node("other");
        var unrelated = other.TweenLocalPosition(new Vector3(5f, 0f, 0f), 1f).SetEase(Ease.Linear);

        // The sequence must recognise that its finished step is no longer its own: it ends
        // "second", while the unrelated tween runs on to half of 5.
        sequence.Kill();
        _host.RunSeconds(0.5f);

        Assert.False(second.IsActive);
        Assert.True(unrelated.IsActive);
        Assert.Equal(2.5f, other.LocalPosition.X, 3);
    }

    [Fact]
    public void KillingASequenceEndsTheStepsOfASequenceNestedInIt()
    {
        var innerStep = _node.TweenScale(2f, 1f);
        var inner = Tweens.Sequence().Append(innerStep);
        var outer = Tweens.Sequence().Append(_node.TweenLocalPosition(Vector3.One, 0.1f)).Append(inner.Handle);
        // By now the first step is over and the nested sequence is playing, with its scale step
        // partly done.
        _host.RunSeconds(0.5f);

        outer.Kill();
        // Read after the kill, so any later change would come from an inner step that survived it.
        var scale = _node.LocalScale;
        _host.RunSeconds(1f);

        Assert.False(inner.IsActive);
        Assert.False(innerStep.IsActive);
        Assert.Equal(scale, _node.LocalScale);
    }

    [Fact]
    public void ASequenceWhoseStepLostItsTargetDiesSilentlyAndReleasesItsSteps()
    {
        var doomed = new Node("doomed");
        // Its turn never comes, yet it must be released with the sequence, or its handle would
        // stay active with nothing left to play it.
        var later = _node.TweenScale(2f, 0.2f).OnComplete(() => Journal.Write("later"));
        var sequence = Tweens.Sequence()
            .Append(doomed.TweenLocalPosition(Vector3.One, 0.5f).OnComplete(() => Journal.Write("doomed")))
            .Append(later)
            .OnComplete(() => Journal.Write("sequence"));
        _host.Step();

        doomed.Destroy();
        _host.RunSeconds(1f);

        Assert.Empty(Journal.Lines);
        Assert.False(sequence.IsActive);
        Assert.False(later.IsActive);
    }

    [Fact]
    public void KillingASequenceWithCompletingSkipsAndReleasesAStepWhoseTargetIsGone()
    {
        var doomed = new Node("doomed");
        var lost = doomed.TweenLocalPosition(Vector3.One, 0.5f).OnComplete(() => Journal.Write("lost"));
        var sequence = Tweens.Sequence()
            .Append(_node.TweenScale(2f, 0.2f).OnComplete(() => Journal.Write("grow")))
            .Append(lost)
            .OnComplete(() => Journal.Write("sequence"));
        // Destroyed before the sequence has played at all, so the completing kill meets a step it
        // cannot land. It passes over that step without its action and still completes the
        // sequence, unlike a sequence that loses its target while running.
        doomed.Destroy();

        sequence.Kill(complete: true);

        Assert.Equal(["grow", "sequence"], Journal.Lines);
        Assert.False(lost.IsActive);
    }

    [Fact]
    public void ATweenOnARecycledObjectStopsAndLeavesTheObjectAloneWhenItIsSpawnedAgain()
    {
        var node = Pool.Spawn(Template);
        var completed = false;
        var handle = node.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true);
        _host.RunSeconds(0.2f);

        Pool.Recycle(node);
        _host.Step();
        var again = Pool.Spawn(Template);
        // Puts the respawned node at a known place, so any movement during the next second could
        // come only from the old tween.
        again.LocalPosition = Vector3.Zero;
        _host.RunSeconds(1f);

        // The pool must hand back the same object, or the checks below would say nothing about a
        // leftover tween.
        Assert.Same(node, again);
        Assert.False(handle.IsActive);
        Assert.False(completed);
        Assert.Equal(Vector3.Zero, again.LocalPosition);
    }

    [Fact]
    public void ATweenOnADestroyedObjectDiesWithoutItsCompletion()
    {
        var completed = false;
        var sprite = _node.AddComponent<SpriteRenderer>();
        var move = _node.TweenLocalPosition(Vector3.One, 1f).OnComplete(() => completed = true);
        // This tween belongs to the sprite component rather than the node, and must end when the
        // node that owns the sprite is destroyed.
        var fade = sprite.TweenColor(Color.Clear, 1f).OnComplete(() => completed = true);
        _host.Step();

        _node.Destroy();
        _host.RunSeconds(1.5f);
        // Even a completing kill through the old handle must not run the action once the target is
        // gone.
        move.Kill(complete: true);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(completed);
    }
}
