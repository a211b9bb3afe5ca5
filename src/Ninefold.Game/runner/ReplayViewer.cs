using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Runner;

/// <summary>
/// Watches a replay again in the real game scene: the game's play time stands still at each event's
/// millisecond until the event has been given, so the game comes to the same end however the frames
/// fall and at whatever speed. Before a move its piece travels from its pad to its cell. Plays at 1×,
/// 2× or 4×, pauses, steps to the next move (the wait for it skipped, paused again once the turn has
/// settled) and leaves through BACK or Esc for where it was opened from. Lives across the scene
/// changes of its watch; it stores nothing and counts towards nothing.
/// </summary>
public sealed class ReplayViewer : Component
{
    public const string NODE_NAME = "ReplayViewer";

    public static readonly float[] Speeds = [1f, 2f, 4f];

    // Play time a piece takes from its pad to its cell, at 1×.
    private const long TRAVEL_MS = 360;

    // How much faster than play a step skips the wait for its move.
    private const float SKIP_SCALE = 40f;

    // The turn's steps that wait a frame at an event's millisecond have had it by then.
    private const int MOST_SETTLING_FRAMES = 8;

    internal ReplayViewerBar? _bar;

    private Replay? _replay;
    private Action? _back;
    private int _next;
    private int _refusals;
    private long? _idleSince;
    private float _padScale = 1f;
    private bool _stepping;
    private bool _settling;
    private bool _leaving;
    private bool _declined;

    public float Speed { get; private set; } = 1f;

    public bool IsPaused { get; private set; }

    /// <summary>The events given so far.</summary>
    public int Given => _next;

    /// <summary>The moves made so far.</summary>
    public int MovesMade { get; private set; }

    public Replay? Replay => _replay;

    /// <summary>Why the replay could not go on here; none while it plays.</summary>
    public string? Stopped { get; private set; }

    /// <summary>The game has come to its replay's end.</summary>
    public bool IsAtEnd => _replay != null && _next == _replay.Events.Count && PlayClock.Now >= _replay.Claim.At;

    /// <summary>The viewer of this run, while one watches.</summary>
    public static ReplayViewer? Current
    {
        get => RunState.Current.Find<ReplayViewer>();
        private set => RunState.Current.Set(value);
    }

    /// <summary>Opens the replay in the game scene; leaving it calls back, once the lobby is there again.</summary>
    public static ReplayViewer Watch(Replay replay, Action back)
    {
        Current?.Node.Destroy();
        var node = new Node(NODE_NAME);
        node.MarkPersistent();
        var viewer = node.AddComponent<ReplayViewer>();
        viewer._replay = replay;
        viewer._back = back;
        viewer._bar = ReplayViewerBuild.Bar(node, viewer);
        Current = viewer;
        var playback = GamePlayback.Instance;
        playback.Begin(replay);
        playback.Leaving = viewer.Leave;
        playback.HoldAt = viewer.holdAt();
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
        return viewer;
    }

    public void TogglePause()
    {
        IsPaused = !IsPaused && !_leaving;
        _stepping = false;
        _settling = false;
    }

    /// <summary>Plays on to the next move, the wait for it skipped, and pauses once its turn has settled.</summary>
    public void Step()
    {
        if (_leaving || _replay == null || _next >= _replay.Events.Count)
        {
            return;
        }
        IsPaused = false;
        _stepping = true;
        _settling = false;
    }

    public void SetSpeed(float speed) => Speed = speed;

    /// <summary>Leaves the game watched for the lobby, and what opened the viewer once it is there.</summary>
    public void Leave()
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        Time.TimeScale = 1f;
        GameEngine.Live?.Dispose();
        GamePlayback.Instance.End();
        _bar?.Show(false);
        LoadingManager.Instance.LoadingScene(SceneNames.LOBBY_SCENE);
    }

    protected override void Update()
    {
        if (_leaving)
        {
            comeBack();
            return;
        }
        var engine = GameEngine.Live;
        var inGame = engine != null && !engine.IsDisposed && Scenes.Active.Name == SceneNames.GAME_SCENE && Camera.Main != null;
        _bar!.Show(inGame);
        if (!inGame)
        {
            return;
        }
        _bar.Place(new ScreenSize(Screen.Width, Screen.Height));
        readKeys();
        if (_leaving)
        {
            return;
        }
        if (!IsPaused && Stopped == null)
        {
            play(engine!);
        }
        Time.TimeScale = IsPaused || Stopped != null ? 0f : isSkipping() ? SKIP_SCALE : Speed;
        _bar.Refresh(this);
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    private void readKeys()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Leave();
        }
        else if (Input.GetKeyDown(Key.Space))
        {
            TogglePause();
        }
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.N))
        {
            Step();
        }
        else if (Input.GetKeyDown(Key.Digit1))
        {
            SetSpeed(1f);
        }
        else if (Input.GetKeyDown(Key.Digit2))
        {
            SetSpeed(2f);
        }
        else if (Input.GetKeyDown(Key.Digit4))
        {
            SetSpeed(4f);
        }
    }

    private void play(GameEngine engine)
    {
        // A step ends on its own move's turn, however far one frame took the clock: no later event is
        // given before that turn has settled.
        if (_settling)
        {
            pauseOnceSettled(engine);
            GamePlayback.Instance.HoldAt = holdAt();
            return;
        }
        var events = _replay!.Events;
        if (_next < events.Count)
        {
            var e = events[_next];
            if (PlayClock.Now < e.At)
            {
                travel(engine, e);
            }
            else
            {
                give(e);
            }
        }
        else if (PlayClock.Now >= _replay.Claim.At)
        {
            declineContinue(engine);
        }
        GamePlayback.Instance.HoldAt = holdAt();
        if (_settling)
        {
            pauseOnceSettled(engine);
        }
    }

    private void pauseOnceSettled(GameEngine engine)
    {
        if (engine.EngineState == eGameState.GAME_END || engine.WaitsForMove && engine.WaitingUntil == null)
        {
            _settling = false;
            IsPaused = true;
        }
    }

    private void give(ReplayEvent e)
    {
        if (e.Kind == eReplayEvent.MOVE)
        {
            ControlBlockManager.Instance.PieceOn(e.Pad)?.Ready();
        }
        if (ReplayFeed.Give(e) is { } refusal)
        {
            if (++_refusals > MOST_SETTLING_FRAMES)
            {
                Stopped = "This replay does not play on here: " + refusal;
                KLog.LogWarning(this, Stopped);
            }
            return;
        }
        _next++;
        MovesMade += e.Kind == eReplayEvent.MOVE ? 1 : 0;
        _refusals = 0;
        _idleSince = null;
        if (_stepping && e.Kind == eReplayEvent.MOVE)
        {
            _stepping = false;
            _settling = true;
        }
    }

    // The piece of the move to come rides from its pad to its cell over the last moments before it is made.
    private void travel(GameEngine engine, ReplayEvent e)
    {
        if (e.Kind != eReplayEvent.MOVE || !engine.WaitsForMove || engine.WaitingUntil != null)
        {
            return;
        }
        var piece = ControlBlockManager.Instance.PieceOn(e.Pad);
        var cell = MapBlockManager.Instance.GetMapBlock(e.X, e.Y);
        if (piece == null || cell == null)
        {
            return;
        }
        if (_idleSince == null)
        {
            _idleSince = PlayClock.Now;
            _padScale = piece.Node.LocalScale.X;
        }
        var start = Math.Max(_idleSince.Value, e.At - TRAVEL_MS);
        var now = InGameDataManager.Instance.PlayTime * 1000.0;
        if (now < start)
        {
            return;
        }
        var t = (float)Math.Clamp((now - start) / Math.Max(1, e.At - start), 0.0, 1.0);
        var eased = 1f - (1f - t) * (1f - t);
        var to = cell.Node.Position - piece.AnchorPos;
        var from = piece.ReadyPos;
        var at = Vector3.Lerp(from, to, eased);
        piece.Node.Position = new Vector3(at.X, at.Y, ControlBlock.LiftedPosition(from).Z);
        piece.Node.LocalScale = new Vector3(_padScale + (1f - _padScale) * eased);
    }

    // A game that ended with its continue declined ends at the result, as it did.
    private void declineContinue(GameEngine engine)
    {
        if (_declined || !_replay!.Claim.Finished || engine.EngineState != eGameState.GAME_END)
        {
            return;
        }
        var popup = Scenes.Active.Find("Canvas/Popups/ContinuePopup")?.GetComponent<ContinuePopup>();
        if (popup != null && popup.Node.ActiveSelf)
        {
            _declined = true;
            popup.OnClose();
        }
    }

    private bool isSkipping()
    {
        var events = _replay!.Events;
        return _stepping && _next < events.Count && PlayClock.Now < events[_next].At - TRAVEL_MS;
    }

    private long holdAt() => _next < _replay!.Events.Count ? _replay.Events[_next].At : _replay.Claim.At;

    private void comeBack()
    {
        if (Scenes.Active.Name != SceneNames.LOBBY_SCENE)
        {
            return;
        }
        Node.Destroy();
        _back?.Invoke();
    }
}
