using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Testing;

namespace Ninefold.Bench;

/// <summary>The whole game launched headless, its tutorial done, driven by a bot through the pointer.</summary>
internal sealed class BotGameRun : IDisposable
{
    private static readonly List<(int pad, int x, int y)> _fitting = new();

    public BotGameRun(ISettingsStore? store = null, FrameTimes? frameTimes = null)
    {
        Host = new HeadlessHost(store: store, frameTimes: frameTimes);
        Driver = new GameDriver(Host);
        KSecurePrefs.SetInt(TutorialManager.Instance.TUTORIAL_DATA_KEY, 1);
        Driver.Launch();
    }

    public HeadlessHost Host { get; }

    public GameDriver Driver { get; }

    public static eGameState State => GameEngine.Instance.EngineState;

    /// <summary>Opens a new game with the given seeds and waits for its first turn.</summary>
    public void StartNewGame(int seed)
    {
        GameSeeds.Instance.Follow(seed);
        UserDataManager.Instance.ResetLoadData();
        enterGame();
    }

    /// <summary>Resumes a stored game given as the game stores it and waits for its first turn.</summary>
    public void ResumeGame(string savedGame)
    {
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, savedGame);
        enterGame();
    }

    /// <summary>Plays the game to its first end with the scatter bot; the number of placements.</summary>
    public int PlayToEnd()
    {
        var placements = 0;
        while (State != eGameState.GAME_END && TryFindPlacement(out var pad, out var x, out var y))
        {
            Driver.DragPiece(pad, x, y);
            Driver.WaitForTurn();
            placements++;
        }
        return placements;
    }

    /// <summary>A fitting placement that leaves the board broken up, so that games end soon; found without allocating.</summary>
    public static bool TryFindPlacement(out int pad, out int x, out int y)
    {
        ControlBlockManager.Instance.FittingPlacements(_fitting);
        var best = GameDriver.ScatteringPlacement(_fitting);
        (pad, x, y) = best ?? (-1, 0, 0);
        return best != null;
    }

    /// <summary>Presses on a pad's piece and moves the pointer so that the piece's bottom-left cell is over (x, y); not released.</summary>
    public Vector2 PickAndHoldOver(int pad, int x, int y) => Driver.PickAndHoldOver(pad, x, y);

    /// <summary>Where the finger must be for the piece on a pad to hang with its bottom-left cell over (x, y).</summary>
    public Vector2 FingerPointFor(int pad, int x, int y) => Driver.DragPoints(pad, x, y).to;

    public void Dispose() => Host.Dispose();

    private void enterGame()
    {
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
        Driver.WaitForScene(SceneNames.GAME_SCENE);
        Driver.WaitForTurn();
    }
}
