using Ninefold.Engine;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;

namespace Ninefold.Game.Screens;

/// <summary>
/// The continue offer. In a game watched again the replay answers it, not the player: its buttons
/// do nothing and Esc leaves the game watched.
/// </summary>
public class ContinuePopup : PopupBase
{
    internal UiButton? _closeButton;

    public override void Set(List<object> inData)
    {
    }

    public void OnContinue()
    {
        ClosePopup();
        GameEngine.Instance.ContinueGame();
    }

    public void OnClose()
    {
        ClosePopup();
        GameEngine.Instance.ResultGame();
    }

    public void OnContinueButton()
    {
        if (!GamePlayback.Instance.IsActive)
        {
            OnContinue();
        }
    }

    public void OnCloseButton()
    {
        if (!GamePlayback.Instance.IsActive)
        {
            OnClose();
        }
    }

    /// <summary>Esc declines as the button does, once the button takes presses.</summary>
    public void OnCancel()
    {
        if (GamePlayback.Instance.IsActive)
        {
            PlaybackExit.Leave();
            return;
        }
        _closeButton?.Press();
    }
}
