using Ninefold.Engine;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;

namespace Ninefold.Game.Screens;

/// <summary>
/// The game's keys and controller buttons while no popup has them: the putting-back keys (Esc and P
/// unless the player bound others) or the controller's B put back a held piece, else open the pause
/// card, as Start does; the keys and buttons of play reach <see cref="KeyboardControl"/> and
/// <see cref="GamepadControl"/> while the engine takes the player's moves. The putting-back keys other
/// than Esc, and Start, close the pause card too; one reader of them, so that a frame never closes the
/// card and opens it again. The card also comes up when the player looks away (the window loses the
/// focus or goes out of sight, unless the player chose otherwise) and when the controller in play goes.
/// </summary>
public class IngameKeys : Component
{
    internal GameEngine? _engine;
    internal IngamePopupManager? _popups;
    internal PausePopup? _pause;

    private static readonly List<object> _noData = new();

    private bool _wasAway;

    protected override void Start()
    {
        KeyboardControl.Instance.Init();
        GamepadControl.Instance.Init();
        _wasAway = isAway();
    }

    protected override void Update()
    {
        // A game played back takes no moves; its viewer reads the keys.
        if (_engine!.IsDisposed || GamePlayback.Instance.IsActive)
        {
            return;
        }
        var control = KeyboardControl.Instance;
        control.WatchPointer();
        var keys = KeyBindings.Instance;
        if (_pause!.IsPaused)
        {
            _wasAway = isAway();
            if ((keys.IsDown(KeyBindings.eKeyAction.PUT_BACK) || Input.GetPadButtonDown(PadButton.Start)) && UiFocusScope.Top?.Node == _pause.Node)
            {
                _pause.ClosePopup();
            }
            return;
        }
        if (UiFocusScope.Top != null)
        {
            _wasAway = isAway();
            return;
        }
        if (lookedAway() || padLost())
        {
            pause();
            return;
        }
        var putBack = keys.IsDown(KeyBindings.eKeyAction.PUT_BACK) || Input.GetPadButtonDown(PadButton.B);
        if (putBack && TouchManager.Instance.IsDragging)
        {
            control.PutBack();
            TouchManager.Instance.CancelTouch();
            return;
        }
        if (putBack || Input.GetPadButtonDown(PadButton.Start))
        {
            pause();
            return;
        }
        if (_engine.TakesMoves)
        {
            control.UpdateMe();
            GamepadControl.Instance.UpdateMe();
        }
    }

    private void pause() => _popups!.OpenPopup(PopupBase.ePopupType.INGAME_PAUSE, _noData);

    private static bool isAway() => Application.IsHidden || !Application.IsFocused;

    // The moment the window loses the focus or goes out of sight, as the player asked.
    private bool lookedAway()
    {
        var away = isAway();
        var went = away && !_wasAway;
        _wasAway = away;
        return went && PlaySettings.Instance.PauseWhenAway && _engine!.EngineState != eGameState.GAME_END;
    }

    private static bool padLost() => Input.PadLost && KeyboardControl.Instance.Device == KeyboardControl.eDevice.PAD;
}
