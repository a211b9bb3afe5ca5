using System.Collections;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Replays;
using Ninefold.Game.Services;

namespace Ninefold.Game.Play;

/// <summary>
/// The game scene's hub and state machine: it sets up and tears down every manager of a game, and
/// plays the turn as a chain of timed routines, reading the player's input only while a move can be made.
/// </summary>
public class GameEngine : KSceneSingleton<GameEngine>
{
    internal IIngameView? _uiView;
    internal FeverGauge? _feverGauge;
    internal PraiseWord? _praise;
    internal FeverBanner? _feverBanner;
    internal EndBeat? _endBeat;
    internal LayoutSwitch? _layout;
    private const float END_WAIT = 0.1f;
    private const long START_WAIT_MS = 100;

    private eGameState _engineState = eGameState.NONE;
    public readonly NotificationList<eGameState> UpdateEngineState = new();
    internal Node? _controlViewTrans;
    internal Node? _mapViewTrans;
    private bool _isPrevFever;
    private bool _isDisposed;
    private long _stepAt;
    private int _initFrame = -1;
    private long? _waitingUntil;
    private int _placementGroups;
    private readonly Action<int> _onFeverPoint;

    public GameEngine()
    {
        _onFeverPoint = forgetEndedFever;
    }

    /// <summary>The layout the game is shown in now.</summary>
    internal PlayLayout Layout => _layout?.Applied ?? PlayLayout.Portrait;

    /// <summary>The game waits for the player's next move: a state it can be stored in and left from exactly as it is.</summary>
    public bool WaitsForMove => !_isDisposed && _engineState == eGameState.PLAYER_IDLE;

    /// <summary>The milliseconds the running fever has left now; none outside a timed fever.</summary>
    public long? FeverLeft => InGameDataManager.Instance.isFever && _feverGauge is { IsTiming: true } gauge ? gauge.LeftAt(PlayClock.Now) : null;

    // A replay played back is no game of the player's: it stores nothing and counts towards nothing.
    private static bool isPlayersGame => !GamePlayback.Instance.IsActive;

    /// <summary>The game has been torn down; the scene is on its way out.</summary>
    public bool IsDisposed => _isDisposed;

    /// <summary>
    /// The engine reads the player's input this frame: it waits for a move or resolves one, the game
    /// is the player's own (not one played back), the scene has its camera, and game time runs (it stands still under the pause card and while the window
    /// is out of sight).
    /// </summary>
    public bool TakesMoves => !_isDisposed && isPlayersGame && !Time.IsStopped && Camera.Main != null
        && _engineState is eGameState.PLAYER_IDLE or eGameState.PLAYER_SELECT or eGameState.PLAYER_ONMAP;

    public eGameState EngineState
    {
        get => _engineState;
        set
        {
            if (value == _engineState)
            {
                return;
            }
            _engineState = value;
            UpdateEngineState.Raise(value);
        }
    }

    public void Init()
    {
        KLog.Log(this, "Init()");
        _isPrevFever = false;
        _isDisposed = false;
        _initFrame = Time.FrameCount;
        var data = InGameDataManager.Instance;
        var playback = GamePlayback.Instance.Replay;
        data.Init();
        // A stored game of its own seed takes it back when it is read; a new one, or one stored without, deals from a new seed.
        // A daily game is dealt from its day, alike for everyone.
        data.Seed = playback?.Seed ?? (DailyChallenge.Instance.Playing is { } day ? DailySeed.For(day) : GameSeeds.Instance.Next());
        if (playback == null)
        {
            StatisticsManager.Instance.StartGame();
        }
        MapBlockManager.Instance.Init(_mapViewTrans!);
        ControlBlockManager.Instance.Init(_controlViewTrans!);
        ControlManager.Instance.Init();
        TouchManager.Instance.Init();
        _uiView!.Init();
        _feverGauge!.Init();
        InGameDataManager.Instance.UpdateFeverPoint.Add(_onFeverPoint);
        // A replay of the tutorial is no game: it reads no stored game, reports nothing and stores nothing.
        if (TutorialReplay.Instance.IsActive)
        {
            ReplayRecorder.Instance.Stop();
            _uiView.GameStart();
            _feverGauge.GameStart(PlayClock.Now);
            StartRoutine(GameStart());
            return;
        }
        // A replay played back starts as its game did, its tutorial's pieces already placed; so does its recording.
        if (playback != null)
        {
            data.PlayBlockCount = playback.StartPieces;
            ReplayRecorder.Instance.BeginNew(data.Seed);
            _uiView.GameStart();
            _feverGauge.GameStart(PlayClock.Now);
            StartRoutine(GameStart());
            return;
        }
        var feverLeft = TutorialReplay.Instance.TakeFeverLeft();
        if (UserDataManager.Instance.LoadIngamePlayData())
        {
            PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.FIRST_LOAD_DATA, 100);
            AnalyticsManager.Instance.StartGame(false);
            // The play time read back keeps single precision; should that move it off the millisecond
            // it was stored at, the game goes on from that millisecond, as its replay does.
            if (ReplayRecorder.Instance.Resume(feverLeft != null ? eReplayEvent.RETURN : eReplayEvent.RESUME) is { } storedAt
                && PlayClock.ToMs(data.PlayTime) != storedAt)
            {
                data.PlayTime = PlayClock.ToPlayTime(storedAt);
            }
            _isPrevFever = data.isFever;
            _stepAt = PlayClock.Now;
            MapBlockManager.Instance.SetFeverMap();
            _uiView.GameStart();
            startFeverGauge(feverLeft);
            // The game stores only hands with a piece left; when none could be read back, deal a new
            // hand rather than end the restored game on the spot.
            StartRoutine(ControlBlockManager.Instance.GetPlayBlockCount() > 0 ? playerIdle() : playReady());
            return;
        }
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.FIRST_PLAY, 100);
        AnalyticsManager.Instance.StartGame(true);
        ReplayRecorder.Instance.BeginNew(data.Seed);
        _uiView.GameStart();
        _feverGauge.GameStart(PlayClock.Now);
        StartRoutine(GameStart());
    }

    public void GameEnd() => StartRoutine(gameEnd());

    public void ContinueGame()
    {
        beginStep();
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.FIRST_CONTINUE, 100);
        EngineState = eGameState.PLAYER_IDLE;
        _endBeat?.Lift();
        MapBlockManager.Instance.AllCleanMap();
        ControlBlockManager.Instance.ResetPad();
        ReplayRecorder.Instance.Continue();
        // Stored at once, so that leaving now resumes the wiped board with the continue spent.
        if (isPlayersGame)
        {
            UserDataManager.Instance.SaveIngamePlayData();
        }
    }

    /// <summary>
    /// A game played back comes back from the store now, as its replay says: after a relaunch a
    /// running fever restarts short, after HOW TO PLAY it goes on with the time it had.
    /// </summary>
    internal void ResumeNow(eReplayEvent kind)
    {
        beginStep();
        ReplayRecorder.Instance.Resumed(kind, _stepAt);
        var data = InGameDataManager.Instance;
        _isPrevFever = data.isFever;
        if (data.isFever && kind == eReplayEvent.RESUME)
        {
            _feverGauge!.StartFeverTime(true, _stepAt);
        }
        MapBlockManager.Instance.SetFeverMap();
        StartRoutine(playerIdle());
    }

    /// <summary>The turn's next step is waited for: the millisecond of play it happens at; none while the game waits for the player.</summary>
    internal long? WaitingUntil => _waitingUntil;

    public void ResultGame() => resultGame(0f);

    /// <summary>Leaves the finished game for a new one at once, through the loading screen like every change of scene.</summary>
    public void PlayAgain()
    {
        Dispose();
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
    }

    public void ReturnToLobby()
    {
        Dispose();
        LoadingManager.Instance.LoadingScene(SceneNames.LOBBY_SCENE);
    }

    public void PlayReady() => StartRoutine(playReady());

    public void SelectBlock()
    {
        KLog.Log(this, "SelectBlock()");
        EngineState = eGameState.PLAYER_SELECT;
    }

    public void CancelSelectBlock()
    {
        KLog.Log(this, "CancelSelectBlock()");
        beginStep();
        StartRoutine(playerIdle());
    }

    public void PlayerOnMapBlock()
    {
        KLog.Log(this, "PlayerOnMapBlock()");
        beginStep();
        _placementGroups = 0;
        EngineState = eGameState.PLAYER_ONMAP;
        InGameDataManager.Instance.UpdatePlayBlockCount();
        StartRoutine(waitForOnMap());
    }

    /// <summary>Tears the game down; the routines still waiting stop here so that none acts on the emptied board.</summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }
        _isDisposed = true;
        KLog.Log(this, "Dispose()");
        StopAllRoutines();
        InGameDataManager.Instance.UpdateFeverPoint.Remove(_onFeverPoint);
        MapBlockManager.Instance.Dispose();
        ControlBlockManager.Instance.Dispose();
        ControlManager.Instance.Dispose();
        _uiView?.Dispose();
        _feverGauge?.Dispose();
    }

    // The fever points outlive the scene; a scene left without Dispose (a finished replay of the tutorial) must not leave this engine listening, nor kept alive.
    protected override void OnDestroy()
    {
        InGameDataManager.Instance.UpdateFeverPoint.Remove(_onFeverPoint);
        base.OnDestroy();
    }

    protected override void Start()
    {
        _mapViewTrans ??= Node.Find("MapView");
        _controlViewTrans ??= Node.Find("ControlView");
        Init();
    }

    protected override void Update()
    {
        if (_isDisposed)
        {
            return;
        }
        // The frame that set the game up had passed before it: play time counts from the next one.
        if (Time.FrameCount != _initFrame)
        {
            var data = InGameDataManager.Instance;
            data.PlayTime = GamePlayback.Instance.Held(data.PlayTime + Time.DeltaTime);
        }
        // A fever's end waits for every step of the turn that comes before it.
        _feverGauge!.EndIfDue(Math.Min(PlayClock.Now, _waitingUntil ?? long.MaxValue));
        _layout?.Follow();
        if (TakesMoves)
        {
            TouchManager.Instance.UpdateMe();
        }
    }

    // Something the player did starts a step of the turn at the millisecond of play it happened in.
    private void beginStep()
    {
        _stepAt = PlayClock.Now;
        _waitingUntil = null;
        _feverGauge?.EndIfDue(_stepAt);
    }

    // The turn's next step happens at an exact millisecond: waited for frame by frame, or at once
    // when the play time is already past it. A fever that ends before the step has ended when it runs.
    private IEnumerator waitUntil(long at)
    {
        _waitingUntil = at;
        while (PlayClock.Now < at)
        {
            yield return null;
        }
        _waitingUntil = null;
        _stepAt = at;
        _feverGauge!.EndIfDue(at);
    }

    // A step that waits a frame happens at the same millisecond as the one before it.
    private IEnumerator nextFrame()
    {
        _waitingUntil = _stepAt;
        yield return null;
        _waitingUntil = null;
    }

    // A fever that ends, wherever the turn is then, leaves the next one to open as new. One that runs
    // out while the player thinks is stored as over at once, so that leaving now cannot bring it back.
    private void forgetEndedFever(int feverPoint)
    {
        if (InGameDataManager.Instance.isFever)
        {
            return;
        }
        var ended = _isPrevFever;
        _isPrevFever = false;
        if (ended && isPlayersGame && _engineState is eGameState.PLAYER_IDLE or eGameState.PLAYER_SELECT)
        {
            UserDataManager.Instance.SaveIngamePlayData();
        }
    }

    // A game that comes back from a replay of the tutorial goes on with the fever time it had; any
    // other resumed fever restarts short.
    private void startFeverGauge(long? feverLeft)
    {
        if (feverLeft is { } left && InGameDataManager.Instance.isFever)
        {
            _feverGauge!.ResumeFeverTime(left, _stepAt);
            return;
        }
        _feverGauge!.GameStart(_stepAt);
    }

    // A turn: place → clear → score → fever → idle check → store. The drop calls PlayerOnMapBlock;
    // waitForOnMap waits BLOCK_ONMAP_TIME and runs destroyBlock, which clears the full groups, scores
    // them and counts them towards fever (a fever that opens recolours the board and clears again,
    // and is paid and timed at the idle turn); playerIdle then checks that a piece fits and stores the
    // game, or ends it. An empty hand is dealt anew (playReady) before that check.
    private IEnumerator GameStart()
    {
        KLog.Log(this, "GameStart()");
        EngineState = eGameState.GAME_START;
        _stepAt = PlayClock.Now;
        yield return waitUntil(_stepAt + START_WAIT_MS);
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.GAME_START);
        yield return playReady();
    }

    private IEnumerator playReady()
    {
        KLog.Log(this, "playReady()");
        EngineState = eGameState.PLAYER_READY;
        if (TutorialManager.Instance.isTutorial)
        {
            EngineState = eGameState.PLAYER_IDLE;
            ControlBlockManager.Instance.ClearControlBlock();
            TutorialManager.Instance.StartTutorial();
            yield break;
        }
        var data = InGameDataManager.Instance;
        BlockDataManager.Instance.BeginHand(data.Seed, data.DealCount++);
        for (var i = 0; i < 3; i++)
        {
            ControlBlockManager.Instance.CreateNewBlock(i, null);
        }
        yield return nextFrame();
        yield return playerIdle();
    }

    private IEnumerator playerIdle()
    {
        KLog.Log(this, "PlayerIdle()");
        var data = InGameDataManager.Instance;
        _feverGauge!.EndIfDue(_stepAt);
        if (!data.isFever)
        {
            _isPrevFever = false;
        }
        // The tutorial's forced fever is never a real one: no report, no bonus, no timer.
        else if (!_isPrevFever && !TutorialManager.Instance.isTutorial)
        {
            PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.FIRST_FEVER, 100);
            _isPrevFever = true;
            data.AddScore(GameConfig.FEVER_BONUS_SCORE);
            ControlManager.Instance.ShowFeverBonus(GameConfig.FEVER_BONUS_SCORE);
            _feverBanner?.Show(ControlManager.Instance.WordY(FeverBanner.HALF_HEIGHT), _praise?.RemainingTime ?? 0f);
            ReplayRecorder.Instance.FeverOpened();
            if (isPlayersGame)
            {
                StatisticsManager.Instance.RecordFeverOpened(GameConfig.FEVER_BONUS_SCORE);
            }
            MapBlockManager.Instance.SetFeverMap();
            yield return destroyBlock(true);
            _feverGauge.StartFeverTime(false, _stepAt);
        }
        if (ControlBlockManager.Instance.CheckEnablePlayBlock())
        {
            EngineState = eGameState.PLAYER_IDLE;
            // A tutorial piece dropped off its gap comes back through here; a tutorial board is never stored.
            if (!TutorialManager.Instance.isTutorial && isPlayersGame)
            {
                UserDataManager.Instance.SaveIngamePlayData();
            }
        }
        else
        {
            GameEnd();
        }
    }

    private IEnumerator waitForOnMap()
    {
        var prevFever = InGameDataManager.Instance.isFever;
        yield return waitUntil(_stepAt + PlayClock.ONMAP_MS);
        yield return destroyBlock(false);
        if (InGameDataManager.Instance.isFever != prevFever)
        {
            MapBlockManager.Instance.SetFeverMap();
            yield return destroyBlock(true);
        }
        if (TutorialManager.Instance.isTutorial || ControlBlockManager.Instance.GetPlayBlockCount() <= 0)
        {
            PlayReady();
            yield break;
        }
        yield return playerIdle();
    }

    private IEnumerator destroyBlock(bool isSetFever)
    {
        var data = InGameDataManager.Instance;
        var deleteGroupCount = 0;
        var destroyBlockCount = 0;
        MapBlockManager.Instance.DeleteLineMapBlock(ref deleteGroupCount, ref destroyBlockCount);
        if (deleteGroupCount <= 0)
        {
            if (!isSetFever && !data.isFever)
            {
                data.ResetFeverPoint();
            }
            yield break;
        }
        if (deleteGroupCount >= 4)
        {
            PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.MULTIPLE_4_LANE, 100);
        }
        var score = destroyBlockCount * GameConfig.BLOCK_PER_SCORE;
        data.AddScore(score);
        if (isPlayersGame)
        {
            UserDataManager.Instance.AddDestroyBlockCount(destroyBlockCount);
            StatisticsManager.Instance.RecordClear(deleteGroupCount, destroyBlockCount, score, data.isFever);
        }
        ControlManager.Instance.ShowGetScore(score);
        _placementGroups += deleteGroupCount;
        if (_feverBanner == null || !_feverBanner.IsShowing)
        {
            _praise?.Show(data.PlayBlockCount, _placementGroups, ControlManager.Instance.WordY(PraiseWord.HALF_HEIGHT));
        }
        SoundManager.Instance.PlayDestroySound(deleteGroupCount);
        if (!isSetFever && !data.isFever)
        {
            data.UpdateFeverValue(deleteGroupCount);
        }
        yield return waitUntil(_stepAt + PlayClock.DESTROY_MS);
    }

    private IEnumerator gameEnd()
    {
        KLog.Log(this, "GameEnd()");
        EngineState = eGameState.GAME_END;
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.GAME_END);
        _endBeat?.Play();
        yield return waitUntil(_stepAt + PlayClock.Ms(END_WAIT));
        // The popup opens now; its panel waits for the rest of the beat.
        var entranceDelay = _endBeat == null ? 0f : EndBeat.LENGTH - END_WAIT;
        if (InGameDataManager.Instance.isContinue)
        {
            resultGame(entranceDelay);
            yield break;
        }
        InGameDataManager.Instance.ContinueGame();
        _uiView!.OpenContinue(entranceDelay);
    }

    private void resultGame(float entranceDelay)
    {
        var user = UserDataManager.Instance;
        var score = InGameDataManager.Instance.CurrentScore;
        var previousBest = user.BestScore;
        if (isPlayersGame)
        {
            var replay = ReplayRecorder.Instance.Finish();
            AnalyticsManager.Instance.EndGame();
            GameResult.Record(score, InGameDataManager.Instance.PlayTime, replay, DailyChallenge.Instance.Playing);
            // Erased with the recording of its result, so that a finished game is never offered again.
            user.ResetLoadData();
        }
        _uiView!.OpenResult(score, previousBest, entranceDelay);
    }
}
