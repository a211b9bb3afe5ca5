using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// The real game scene on a fresh headless host and store: the tutorial done or not, a stored game
/// to resume or none, a best score, a screen of its own shape, a look of its own, and a game-services client on a
/// mobile platform when asked. Records every state the engine enters. The managers are the host's run's own.
/// </summary>
internal sealed class GameSceneRun : IDisposable
{
    public GameSceneRun(bool tutorialDone = true, string? savedGame = null, PlatformKind platform = PlatformKind.Desktop,
        IGameServicesClient? client = null, FrameTimes? frameTimes = null, ScreenSize? screen = null, int bestScore = 0,
        (LookSettings.eTheme Theme, LookSettings.eBlockPalette Palette)? look = null)
    {
        var size = screen ?? new ScreenSize(720, 1280);
        Host = new HeadlessHost(size.Width, size.Height, platform: platform, frameTimes: frameTimes);
        Driver = new GameDriver(Host);
        PlatformManager.Instance.Client = client;
        StatisticsManager.Instance.Storage = null;
        GameInstaller.Install();
        if (tutorialDone)
        {
            KSecurePrefs.SetInt(TutorialManager.Instance.TUTORIAL_DATA_KEY, 1);
        }
        if (savedGame != null)
        {
            KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, savedGame);
        }
        if (bestScore > 0)
        {
            KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, $"best{bestScore}|count1");
        }
        UserDataManager.Instance.Init();
        TutorialManager.Instance.Init();
        LookSettings.Instance.Load();
        PlaySettings.Instance.Load();
        KeyBindings.Instance.Load();
        if (look is var (theme, palette))
        {
            LookSettings.Instance.Choose(theme, palette);
        }
        Scenes.Load(SceneNames.GAME_SCENE);
        GameSeeds.Instance.Follow(Seed);
        GameEngine.Instance.UpdateEngineState.Add(record);
        InGameDataManager.Instance.UpdateScore.Add(recordScore);
    }

    public const int Seed = 1;

    public HeadlessHost Host { get; }

    public GameDriver Driver { get; }

    /// <summary>Every state the engine entered, with the frame and the game time at which it did.</summary>
    public List<(eGameState state, int frame, double time)> States { get; } = new();

    /// <summary>Every score the game announced after the scene was built.</summary>
    public List<int> Scores { get; } = new();

    /// <summary>The frame of each announced score.</summary>
    public List<int> ScoreFrames { get; } = new();

    public static InGameDataManager Data => InGameDataManager.Instance;

    public static ControlBlockManager Pads => ControlBlockManager.Instance;

    public static MapBlockManager Board => MapBlockManager.Instance;

    public eGameState State => GameEngine.Instance.EngineState;

    public string StoredGame => KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, "");

    public FeverGauge Gauge => Driver.Find("GameEngine/MapView/FeverGauge").GetComponent<FeverGauge>()!;

    public Node Popup(string name) => Driver.Find("Canvas/Popups/" + name);

    public UiText ScoreText => Driver.Find("Canvas/Score").GetComponent<UiText>()!;

    /// <summary>Steps until the engine takes a touch again or the game has ended.</summary>
    public void Settle(float limitSeconds = 5f) => Driver.WaitForTurn(limitSeconds);

    /// <summary>Steps until the engine is in the state, failing after the limit.</summary>
    public void StepUntil(eGameState state, float limitSeconds = 5f)
    {
        for (var start = Time.RealTime; Time.RealTime - start < limitSeconds;)
        {
            if (State == state)
            {
                return;
            }
            Host.Step();
        }
        throw new TimeoutException($"The engine stayed in {State}, never {state}.");
    }

    public int FrameOfSound(string clip) => Host.Sounds.Single(s => s.Clip == clip).Frame;

    public int CountSounds(string clip) => Host.Sounds.Count(s => s.Clip == clip);

    public void Dispose() => Host.Dispose();

    private void recordScore(int score)
    {
        Scores.Add(score);
        ScoreFrames.Add(Time.FrameCount);
    }

    private void record(eGameState state) => States.Add((state, Time.FrameCount, Time.GameTime));
}
