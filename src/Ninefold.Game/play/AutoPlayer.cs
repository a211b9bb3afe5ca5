#pragma warning disable RS0030 // the autoplayer draws its choices from a stream of its own, so that they never shift the game's seeded draws
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Services;
using Ninefold.Game.Services.Advertising;

namespace Ninefold.Game.Play;

/// <summary>
/// Plays the real game by itself through the engine's input, where a host puts its pointer and keys:
/// the lobby (NEW GAME and its question, CONTINUE, the sound switch, HOW TO PLAY), the tutorial, drags of pieces
/// onto places a search finds, pause now and then, both popups at a game's end and BACK. Seeded:
/// the same seed over the same frames makes the same choices.
/// </summary>
internal sealed class AutoPlayer(int seed)
{
    /// <summary>With nothing to do for this long, the autoplayer presses Esc, as a player would on a screen it does not know.</summary>
    public const float STALL_SECONDS = 20f;

    private const float AFTER_CLICK = 0.4f;
    private const float AFTER_TUTORIAL_DRAG = 1f;
    private const float AFTER_DRAG = 0.1f;
    private const int DRAG_STEPS = 12;
    private const int REST_FRAMES = 2;
    private const string POPUPS = "Canvas/Popups/";
    private const string RESULT = POPUPS + "ResultPopup";
    private const string CONTINUE = POPUPS + "ContinuePopup";
    private const string PAUSE = POPUPS + "PausePopup";
    private const string NEW_GAME_QUESTION = POPUPS + "NewGamePopup";
    private const string QUIT_QUESTION = POPUPS + "QuitPopup";
    private const string PANEL = "/Edge/Panel/";

    private readonly Random _random = new(seed);
    private readonly Queue<AutoPlayStep> _steps = new();
    private readonly List<(int pad, int x, int y)> _fitting = new();
    private double _lastPlanned = double.NaN;
    private double _waitUntil;

    /// <summary>Games played to their result.</summary>
    public int Games { get; private set; }

    /// <summary>Pieces dragged onto the board outside the tutorial.</summary>
    public int Placements { get; private set; }

    /// <summary>Times it found nothing to do for <see cref="STALL_SECONDS"/> and pressed Esc; a screen it does not know, or a game that hangs.</summary>
    public int Stalls { get; private set; }

    /// <summary>Gives the frame about to run its pointer or key, planning the next gesture when the last one is done.</summary>
    public void Feed(InputState input)
    {
        input.MouseInside = true;
        if (Time.RealTime < _waitUntil)
        {
            return;
        }
        if (_steps.Count == 0)
        {
            plan();
        }
        if (!_steps.TryDequeue(out var step))
        {
            return;
        }
        if (step.Kind == AutoPlayStep.eKind.WAIT)
        {
            // A wait counts from when the gesture before it is done, not from when it was planned.
            _waitUntil = Time.RealTime + step.Seconds;
            return;
        }
        step.Apply(input);
    }

    private void plan()
    {
        var planned = Scenes.Active.Name switch
        {
            SceneNames.LOBBY_SCENE => planLobby(),
            SceneNames.GAME_SCENE => planGame(),
            _ => true,
        };
        var now = Time.RealTime;
        if (planned || double.IsNaN(_lastPlanned))
        {
            _lastPlanned = now;
        }
        else if (now - _lastPlanned >= STALL_SECONDS)
        {
            _lastPlanned = now;
            Stalls++;
            key(Key.Escape);
        }
    }

    private bool planLobby()
    {
        if (shows(NEW_GAME_QUESTION))
        {
            return click(NEW_GAME_QUESTION + PANEL + (chance(80) ? "ConfirmButton" : "CancelButton"));
        }
        if (shows(QUIT_QUESTION))
        {
            return click(QUIT_QUESTION + PANEL + "CancelButton");
        }
        if ((chance(10) && click("Canvas/SoundButton")) || (chance(3) && click("Canvas/HowToPlayButton")))
        {
            return true;
        }
        return (chance(70) && click("Canvas/ContinueButton")) || click("Canvas/NewGameButton");
    }

    private bool planGame()
    {
        if (AdmobManager.Service is IWindowAdverts adverts && adverts.ShowingCardClose is { } close)
        {
            return click(close);
        }
        if (shows(RESULT))
        {
            return answer(RESULT, chance(60) ? "PlayAgainButton" : "CloseButton", finishesGame: true);
        }
        if (shows(CONTINUE))
        {
            return answer(CONTINUE, chance(60) ? "ContinueButton" : "CloseButton");
        }
        if (shows(PAUSE))
        {
            return answer(PAUSE, chance(30) ? "SoundButton" : "ResumeButton");
        }
        return GameEngine.Instance.EngineState == eGameState.PLAYER_IDLE && planTurn();
    }

    private bool answer(string popup, string button, bool finishesGame = false)
    {
        if (!click(popup + PANEL + button))
        {
            return false;
        }
        Games += finishesGame ? 1 : 0;
        return true;
    }

    private bool planTurn()
    {
        if (TutorialManager.Instance.isTutorial)
        {
            var pad = (int)TutorialManager.Instance.TutorialStep - 1;
            return ControlBlockManager.Instance.PieceOn(pad) != null && drag(pad, 4, 4, AFTER_TUTORIAL_DRAG);
        }
        if (chance(1) && click("Canvas/BackButton"))
        {
            return true;
        }
        if (chance(1))
        {
            key(Key.P);
            return true;
        }
        ControlBlockManager.Instance.FittingPlacements(_fitting);
        if (_fitting.Count == 0)
        {
            return false;
        }
        var move = chance(50) ? mostLines() : _fitting[_random.Next(_fitting.Count)];
        Placements++;
        return drag(move.pad, move.x, move.y, AFTER_DRAG);
    }

    // Of the fitting placements, the first that completes the most rows and columns.
    private (int pad, int x, int y) mostLines()
    {
        var grid = MapBlockManager.Instance.Grid;
        var best = _fitting[0];
        var bestLines = -1;
        foreach (var move in _fitting)
        {
            var piece = PieceShape.Of(ControlBlockManager.Instance.PieceOn(move.pad)!.Data);
            var lines = grid.CompletedBy(piece, move.x, move.y, withSquares: false).Count;
            if (lines > bestLines)
            {
                (best, bestLines) = (move, lines);
            }
        }
        return best;
    }

    // Presses on the pad and lets go where the piece, lifted and travelling faster than the pointer, lands with its box's bottom-left cell on (x, y).
    private bool drag(int pad, int x, int y, float after)
    {
        var piece = ControlBlockManager.Instance.PieceOn(pad);
        var padNode = Scenes.Active.Find("GameEngine/ControlView")?.GetChild(pad);
        if (piece == null || padNode == null)
        {
            return false;
        }
        var start = padNode.Position;
        var lifted = start + new Vector3(0f, 100f, 0f);
        var wanted = MapBlockManager.Instance.GetMapBlock(x, y)!.Node.Position - piece.AnchorPos;
        var from = ScreenPoints.OfWorld(start);
        var to = ScreenPoints.OfWorld(start + (wanted - lifted) / GameConfig.MOVE_OPTION_VALUE);
        _steps.Enqueue(new AutoPlayStep(AutoPlayStep.eKind.PRESS, from));
        for (var i = 1; i <= DRAG_STEPS + REST_FRAMES; i++)
        {
            _steps.Enqueue(new AutoPlayStep(AutoPlayStep.eKind.MOVE, Vector2.Lerp(from, to, Math.Min(1f, i / (float)DRAG_STEPS))));
        }
        _steps.Enqueue(new AutoPlayStep(AutoPlayStep.eKind.RELEASE, to));
        wait(after);
        return true;
    }

    private bool shows(string path) => Scenes.Active.Find(path) is { ActiveInHierarchy: true };

    private bool click(string path) => Scenes.Active.Find(path)?.GetComponent<UiButton>() is { } button && click(button);

    // A button that shows but takes no clicks yet (a popup settling, an advert counting down) is waited for.
    private bool click(UiButton button)
    {
        if (!button.Node.ActiveInHierarchy || !button.Interactable)
        {
            return false;
        }
        var point = ScreenPoints.Of(button.Node);
        _steps.Enqueue(new AutoPlayStep(AutoPlayStep.eKind.MOVE, point));
        _steps.Enqueue(new AutoPlayStep(AutoPlayStep.eKind.PRESS, point));
        _steps.Enqueue(new AutoPlayStep(AutoPlayStep.eKind.RELEASE, point));
        wait(AFTER_CLICK);
        return true;
    }

    private void key(Key key)
    {
        _steps.Enqueue(new AutoPlayStep(AutoPlayStep.eKind.KEY, Key: key));
        wait(AFTER_CLICK);
    }

    private void wait(float seconds) => _steps.Enqueue(new AutoPlayStep(AutoPlayStep.eKind.WAIT, Seconds: seconds));

    private bool chance(int percent) => _random.Next(100) < percent;
}
