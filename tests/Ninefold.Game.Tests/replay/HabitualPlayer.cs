#pragma warning disable RS0030 // the player's habits draw from a stream of their own, so that they never shift the game's draws
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// Plays whole games in the real scenes with seeded habits, over whatever frames the host gives:
/// it thinks for a moment or a long while, lets pieces go mostly at once between frames and now and
/// then through the keys, a game controller, a click to place or a drag, clears lines when it can or
/// scatters its pieces (a game of its own: one player in three clears), pauses, looks away (now and
/// then right after letting a piece go), leaves by BACK and continues from the lobby, goes to HOW TO
/// PLAY from the pause card (more often during a fever), and takes the continue offer or not,
/// answering popups with the keys; one player in four asks for calmer motion. The mouse is in the
/// window only for its drags and clicks.
/// </summary>
internal sealed class HabitualPlayer(GameRun run, int seed)
{
    private const string POPUPS = "Canvas/Popups/";
    private const string PANEL = "/Edge/Panel/";

    private readonly Random _random = new(seed);
    private readonly GameDriver _driver = run.Driver;
    private readonly KeyDriver _keys = new(run.Driver);
    private readonly List<(int pad, int x, int y)> _fitting = new();
    private readonly bool _clears = seed % 3 == 0;
    private readonly bool _calm = seed % 4 == 1;
    private PadDriver? _pad;

    private HeadlessHost Host => run.Host;

    /// <summary>Plays the game in the scene from its first turn to its result; what it came to, read off the game itself.</summary>
    public ReplayClaim PlayToResult()
    {
        Host.Input.MouseInside = false;
        PlaySettings.Instance.SetReduceMotion(_calm);
        var fevers = StatisticsManager.Instance.Statistics.Fevers;
        while (!shows("ResultPopup"))
        {
            switch (GameEngine.Instance.EngineState)
            {
                case eGameState.PLAYER_IDLE:
                    turn();
                    break;
                case eGameState.GAME_END when shows("ContinuePopup"):
                    answerContinue(_random.Next(100) < 55);
                    break;
                default:
                    Host.Step();
                    break;
            }
        }
        var data = InGameDataManager.Instance;
        return new ReplayClaim(PlayClock.Now, data.CurrentScore, data.PlayBlockCount, StatisticsManager.Instance.Statistics.Fevers - fevers, true, board());
    }

    /// <summary>From the result, straight into the next game (PLAY AGAIN is the result's first button).</summary>
    public void PlayAgain()
    {
        press("ResultPopup", "PlayAgainButton", Key.Enter);
        _driver.WaitForScene(SceneNames.LOADING_SCENE);
        _driver.WaitForScene(SceneNames.GAME_SCENE);
        _driver.WaitForTurn();
    }

    // The continue's first button takes it; Esc means NO, THANKS once the offer takes keys.
    private void answerContinue(bool take) => press("ContinuePopup", take ? "ContinueButton" : "CloseButton", take ? Key.Enter : Key.Escape);

    // Waits for the popup's button to take presses, as a player waits for a popup to settle, then presses the key.
    private void press(string popup, string button, Key key)
    {
        for (var live = _driver.Find(POPUPS + popup + PANEL + button).GetComponent<UiButton>()!; !live.Interactable;)
        {
            Host.Step();
        }
        Host.TapKey(key);
    }

    private void turn()
    {
        think();
        var habit = _random.Next(1000);
        if (habit < 15)
        {
            pause();
        }
        else if (habit < 20)
        {
            leaveAndContinue();
        }
        else if (habit < 25)
        {
            lookAway();
        }
        else if (habit < (InGameDataManager.Instance.isFever ? 55 : 26))
        {
            howToPlay();
        }
        else
        {
            move();
        }
    }

    private void think()
    {
        var kind = _random.Next(100);
        var seconds = kind < 80 ? _random.NextDouble() * 0.1 : kind < 98 ? 0.1 + _random.NextDouble() * 1.4 : 3 + _random.NextDouble() * 12;
        Host.RunSeconds((float)seconds);
    }

    private void move()
    {
        if (GameEngine.Instance.EngineState != eGameState.PLAYER_IDLE)
        {
            return;
        }
        ControlBlockManager.Instance.FittingPlacements(_fitting);
        Assert.NotEmpty(_fitting);
        var (pad, x, y) = _clears && _random.Next(3) > 0 ? _driver.FindClearingPlacement()!.Value
            : !_clears && _random.Next(3) > 0 ? GameDriver.ScatteringPlacement(_fitting)!.Value
            : _fitting[_random.Next(_fitting.Count)];
        var input = _random.Next(100);
        if (input < 75)
        {
            Assert.True(KeyboardControl.Instance.PlaceAt(pad, x, y));
        }
        else if (input < 85)
        {
            _keys.Pick(pad);
            _keys.MoveTo(x, y);
            Host.PressKey(Key.Enter);
        }
        else if (input < 90)
        {
            _pad ??= new PadDriver(_driver);
            _pad.Pick(pad);
            _pad.MoveTo(x, y);
            Host.TapPad(PadButton.A);
        }
        else if (input < 95)
        {
            withMouse(() => new ClickDriver(_driver).Place(pad, x, y));
        }
        else
        {
            withMouse(() => _driver.DragPiece(pad, x, y));
        }
        Host.Step();
        if (_random.Next(100) < 3)
        {
            lookAway();
        }
        _driver.WaitForTurn();
    }

    private void pause()
    {
        Host.TapKey(Key.P);
        Host.RunSeconds((float)(0.2 + _random.NextDouble() * 2));
        Host.TapKey(Key.P);
    }

    // Another window takes the focus for a while: the game pauses behind its card, which the player closes once back.
    private void lookAway()
    {
        Host.SetFocused(false);
        Host.RunSeconds((float)(0.1 + _random.NextDouble() * 3));
        Host.SetFocused(true);
        Host.Step();
        if (Scenes.Active.Find(POPUPS + "PausePopup") is { ActiveSelf: true })
        {
            Host.TapKey(Key.P);
        }
    }

    private void leaveAndContinue()
    {
        withMouse(() =>
        {
            _driver.Click("Canvas/BackButton");
            _driver.WaitForScene(SceneNames.LOBBY_SCENE);
            _driver.Click("Canvas/ContinueButton");
        });
        _driver.WaitForScene(SceneNames.GAME_SCENE);
        _driver.WaitForTurn();
    }

    private void howToPlay()
    {
        Host.TapKey(Key.P);
        withMouse(() => _driver.Click(POPUPS + "PausePopup" + PANEL + "HowToPlayButton"));
        _driver.WaitForScene(SceneNames.LOADING_SCENE);
        _driver.WaitForScene(SceneNames.GAME_SCENE);
        _driver.WaitForTurn();
        withMouse(_driver.PlayTutorial);
        _driver.WaitForScene(SceneNames.LOADING_SCENE);
        _driver.WaitForScene(SceneNames.GAME_SCENE);
        _driver.WaitForTurn();
    }

    private void withMouse(Action gesture)
    {
        Host.Input.MouseInside = true;
        gesture();
        Host.Input.MouseInside = false;
    }

    private bool shows(string popup) => Scenes.Active.Find(POPUPS + popup) is { ActiveInHierarchy: true };

    private static BoardCells board() => MapBlockManager.Instance.Grid.Taken;
}
