using Ninefold.Engine;
using Ninefold.Game.Play;

namespace Ninefold.Game.Screens;

/// <summary>
/// The game's keys while no popup has them: P or Esc opens the pause card (Esc first puts back a
/// piece the keys hold), and the keys of play reach <see cref="KeyboardControl"/> while the engine
/// takes the player's moves. P closes the pause card too; one reader of P, so that a frame never
/// closes the card and opens it again.
/// </summary>
public class IngameKeys : Component
{
    internal GameEngine? _engine;
    internal IngamePopupManager? _popups;
    internal PausePopup? _pause;

    private static readonly List<object> _noData = new();

    protected override void Start() => KeyboardControl.Instance.Init();

    protected override void Update()
    {
        if (_engine!.IsDisposed)
        {
            return;
        }
        var control = KeyboardControl.Instance;
        control.WatchPointer();
        if (_pause!.IsPaused)
        {
            if (Input.GetKeyDown(Key.P) && UiFocusScope.Top?.Node == _pause.Node)
            {
                _pause.ClosePopup();
            }
            return;
        }
        if (UiFocusScope.Top != null)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Escape) && control.IsHolding)
        {
            control.PutBack();
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P))
        {
            _popups!.OpenPopup(PopupBase.ePopupType.INGAME_PAUSE, _noData);
            return;
        }
        if (_engine.TakesMoves)
        {
            control.UpdateMe();
        }
    }
}
