using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game;

namespace Ninefold.Bench;

/// <summary>The whole game launched headless, its tutorial done, driven by a bot through the pointer.</summary>
internal sealed class BotGameRun : IDisposable
{
    private const int DRAG_STEPS = 12;
    private static readonly List<(int pad, int x, int y)> _fitting = new();

    private readonly bool _tutorialBefore = TutorialManager.Instance.isTutorial;

    public BotGameRun(ISettingsStore? store = null, FrameTimes? frameTimes = null)
    {
        Host = new HeadlessHost(store: store, frameTimes: frameTimes);
        KSecurePrefs.SetInt(TutorialManager.Instance.TUTORIAL_DATA_KEY, 1);
        GameInstaller.Launch();
        Host.RunSeconds(3f);
    }

    public HeadlessHost Host { get; }

    public static eGameState State => GameEngine.Instance.EngineState;

    /// <summary>Opens a new game with the given seeds and waits for its first turn.</summary>
    public void StartNewGame(int seed)
    {
        GlobalRandom.Seed(seed);
        KRandom.SetRandomSeed(seed);
        UserDataManager.Instance.ResetLoadData();
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
        while (Scenes.Active.Name != SceneNames.GAME_SCENE)
        {
            Host.Step();
        }
        WaitForTurn();
    }

    /// <summary>Resumes a stored game given as the game stores it and waits for its first turn.</summary>
    public void ResumeGame(string savedGame)
    {
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, savedGame);
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
        while (Scenes.Active.Name != SceneNames.GAME_SCENE)
        {
            Host.Step();
        }
        WaitForTurn();
    }

    /// <summary>Plays the game to its first end with the scatter bot; the number of placements.</summary>
    public int PlayToEnd()
    {
        var placements = 0;
        while (State != eGameState.GAME_END && TryFindPlacement(out var pad, out var x, out var y))
        {
            DragPiece(pad, x, y);
            WaitForTurn();
            placements++;
        }
        return placements;
    }

    /// <summary>A fitting placement that leaves the board broken up, so that games end soon.</summary>
    public static bool TryFindPlacement(out int bestPad, out int bestX, out int bestY)
    {
        (bestPad, bestX, bestY) = (-1, 0, 0);
        var bestScore = int.MinValue;
        PlacementSearch.Fitting(_fitting);
        foreach (var (pad, x, y) in _fitting)
        {
            var score = (x * 7 + y * 5) % 9;
            if (score > bestScore)
            {
                (bestScore, bestPad, bestX, bestY) = (score, pad, x, y);
            }
        }
        return bestPad >= 0;
    }

    /// <summary>Presses on a pad's piece and moves the pointer so that the piece's bottom-left cell is over (x, y); not released.</summary>
    public Vector2 PickAndHoldOver(int pad, int x, int y)
    {
        var from = Host.ScreenPointOf(padNode(pad).Position);
        var to = FingerPointFor(pad, x, y);
        Host.MouseDown(from);
        Host.Step();
        for (var i = 1; i <= DRAG_STEPS; i++)
        {
            Host.MouseMove(Vector2.Lerp(from, to, i / (float)DRAG_STEPS));
            Host.Step();
        }
        Host.Step(2);
        return to;
    }

    /// <summary>Where the finger must be for the piece on a pad to hang with its bottom-left cell over (x, y).</summary>
    public Vector2 FingerPointFor(int pad, int x, int y)
    {
        var piece = ControlBlockManager.Instance.PieceOn(pad)!;
        var start = padNode(pad).Position;
        var lifted = start + new Vector3(0f, 100f, 0f);
        var wanted = MapBlockManager.Instance.GetMapBlock(x, y)!.Node.Position - piece.AnchorPos;
        return Host.ScreenPointOf(start + (wanted - lifted) / GameConfig.MOVE_OPTION_VALUE);
    }

    public void DragPiece(int pad, int x, int y)
    {
        var to = PickAndHoldOver(pad, x, y);
        Host.MouseUp(to);
        Host.Step();
    }

    public void WaitForTurn()
    {
        while (State is not (eGameState.PLAYER_IDLE or eGameState.GAME_END))
        {
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        TutorialManager.Instance.isTutorial = _tutorialBefore;
    }

    private static Node padNode(int pad) => Scenes.Active.Find("GameEngine/ControlView")!.GetChild(pad);
}
