using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;

namespace Ninefold.Game.Screens;

/// <summary>
/// The pause card. While it is up game time stands still: the fever timer, the play time and every
/// routine and animation of the game wait, and go on exactly where they were when it closes. A piece
/// picked up when it opens goes back to its pad. Esc closes it again, and P (read with the game's keys).
/// </summary>
public class PausePopup : PopupBase
{
    internal IngameUIView? _uiView;
    internal UiButton? _howToPlayButton;
    internal UiButton? _lobbyButton;
    internal UiImage? _soundIcon;
    internal UiText? _soundText;

    private float _timeScale = 1f;
    private bool _isPaused;

    public bool IsPaused => _isPaused;

    public override void Set(List<object> inData) => updateSoundButton();

    public override void OpenPopup()
    {
        KeyboardControl.Instance.PutBack();
        TouchManager.Instance.CancelTouch();
        base.OpenPopup();
        skipEntrance();
        if (!_isPaused)
        {
            _isPaused = true;
            _timeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        // Read once the held piece is back: its return is what lets the game wait for a move again.
        showLive(_howToPlayButton!, _uiView!.CanReplay);
        showLive(_lobbyButton!, _uiView.CanLeave);
    }

    public override void ClosePopup()
    {
        base.ClosePopup();
        resume();
    }

    public override void Dispose()
    {
        base.Dispose();
        resume();
    }

    public void OnResume() => ClosePopup();

    public void OnSound()
    {
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        var user = UserDataManager.Instance;
        user.isSFX = !user.isSFX;
        user.saveEffectData();
        updateSoundButton();
    }

    public void OnHowToPlay() => _uiView!.ReplayTutorial();

    public void OnLobby() => _uiView!.OnClickBackButton();

    protected override void onSettled()
    {
        _howToPlayButton!.Interactable = _uiView!.CanReplay;
        _lobbyButton!.Interactable = _uiView.CanLeave;
    }

    protected override void OnDestroy() => resume();

    private void resume()
    {
        if (!_isPaused)
        {
            return;
        }
        _isPaused = false;
        Time.TimeScale = _timeScale;
    }

    private void updateSoundButton()
    {
        var on = UserDataManager.Instance.isSFX;
        var card = LookColors.Current.Card;
        _soundIcon!.Color = on ? card.Mint : card.Faint;
        _soundIcon.Icon = on ? IconKind.Speaker : IconKind.SpeakerOff;
        _soundText!.Text = on ? "SOUND ON" : "SOUND OFF";
    }

    // A button that does nothing now reads as such: its caption fades.
    private static void showLive(UiButton button, bool live)
    {
        var caption = button.Node.GetComponentInChildren<UiText>();
        caption?.Color = live ? LookColors.Current.Card.Ink : LookColors.Current.Card.Faint;
    }
}
