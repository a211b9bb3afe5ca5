using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;

namespace Ninefold.Game.Runner;

/// <summary>
/// Plays replays again with the game's own rules and scenes on a headless host: no window, no sound,
/// nothing drawn, a virtual clock that goes straight to the next event, each wait of the turn in
/// between resolved within the frame that passes it; or, given frame times, in frames of those
/// lengths, the last before an event cut short to land on it. Each event is given to the game at its
/// millisecond as the player gave it (<see cref="ReplayFeed"/>). What the game comes to is compared
/// with the replay's claim, and the score before every event with the score it recorded, so that a
/// replay that differs is named by the first event that does. One runner plays any number of
/// replays, one at a time; it needs no desktop. A play can be stopped between frames: its game is
/// torn down and the runner plays the next replay as if it had not been.
/// </summary>
public sealed class ReplayRunner : IDisposable
{
    // Longer leaps would lose the millisecond to the frame time's single precision.
    private const float LONGEST_LEAP = 600f;

    // Enough for the frame waits of a turn (a new hand, the start) that fall within one millisecond.
    private const int MOST_SETTLING_FRAMES = 8;

    private readonly HeadlessHost _host;
    private FrameTimes? _frames;
    private CancellationToken _stop;

    public ReplayRunner()
    {
        _host = new HeadlessHost(rethrowErrors: false, longestFrame: LONGEST_LEAP, draws: false);
        // No pointer ever comes into a runner's screen: the buttons need no looking for under it.
        _host.Input.MouseInside = false;
        GameInstaller.Install();
    }

    /// <summary>
    /// Plays the replay to its claim's millisecond, straight or in frames of the given lengths, and says
    /// whether the game came to what it claims; throws <see cref="OperationCanceledException"/> once told to stop.
    /// </summary>
    public ReplayVerdict Play(Replay replay, FrameTimes? frames = null, CancellationToken stop = default)
    {
        _frames = frames;
        _stop = stop;
        _host.LogSink.Clear();
        _host.Runtime.Activate();
        GamePlayback.Instance.Begin(replay);
        try
        {
            Scenes.Load(SceneNames.GAME_SCENE);
            _host.Step(1, 0f);
            var verdict = playEvents(replay);
            return failure() is { } error ? verdict with { Difference = "the game failed while playing it: " + error } : verdict;
        }
        finally
        {
            GameEngine.Instance.Dispose();
            ReplayRecorder.Instance.Stop();
            GamePlayback.Instance.End();
        }
    }

    public void Dispose() => _host.Dispose();

    // The game's own code failing is logged, not thrown, so that one replay cannot take the runner down.
    private string? failure()
    {
        foreach (var line in _host.LogLines)
        {
            if (line.Level == LogLevel.Error)
            {
                return line.Message;
            }
        }
        return null;
    }

    private ReplayVerdict playEvents(Replay replay)
    {
        var recorder = ReplayRecorder.Instance;
        for (var i = 0; i < replay.Events.Count; i++)
        {
            var e = replay.Events[i];
            _stop.ThrowIfCancellationRequested();
            if (!advanceTo(e.At))
            {
                return differs(i, $"{e} comes before the game has caught up with the play time");
            }
            var score = InGameDataManager.Instance.CurrentScore;
            if (score != e.Score)
            {
                return differs(i, $"before its {e} the game scores {score}, where the replay says {e.Score}");
            }
            if (ReplayFeed.Give(e) is { } refusal)
            {
                return differs(i, $"its {e} cannot be played: {refusal}");
            }
        }
        if (!advanceTo(replay.Claim.At))
        {
            return differs(replay.Events.Count, "its claim comes before the game has caught up with the play time");
        }
        var outcome = recorder.ClaimNow(finished: GameEngine.Instance.EngineState == eGameState.GAME_END);
        return outcome == replay.Claim
            ? new ReplayVerdict(outcome, null, null)
            : new ReplayVerdict(outcome, replay.Events.Count, $"the replay claims {replay.Claim}, but the game comes to {outcome}");

        ReplayVerdict differs(int index, string why) =>
            new(recorder.ClaimNow(finished: false), index, $"event {index + 1} of {replay.Events.Count}: {why}");
    }

    // Brings the play time to the millisecond, then lets the turn's steps due by then that wait for a frame have it.
    private bool advanceTo(long at)
    {
        var data = InGameDataManager.Instance;
        var target = PlayClock.ToPlayTime(at);
        // A game whose play time stands still (torn down) is not waited for.
        for (var stalled = 0; stalled < 2 && target - data.PlayTime is var gap && gap > 0;)
        {
            _stop.ThrowIfCancellationRequested();
            var before = data.PlayTime;
            _host.Step(1, (float)Math.Min(gap, _frames?.Next() ?? LONGEST_LEAP));
            stalled = data.PlayTime > before ? 0 : stalled + 1;
        }
        for (var i = 0; i < MOST_SETTLING_FRAMES && GameEngine.Instance.WaitingUntil is { } next && next <= at; i++)
        {
            _host.Step(1, 0f);
        }
        return PlayClock.Now == at;
    }
}
