using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

public class LobbyUIView : Component
{
    internal Node? _soundOptButtonTrans;
    internal Node? _bgmOptButtonTrans;
    internal Node? _platformOptButtonTrans;
    internal UiText? _titleText;
    internal UiText? _newGameButtonText;
    internal UiText? _continueGameButtonText;
    internal Node? _continueGameButtonGO;
    internal UiText? _versionText;
    internal Node? _dailyButtonGO;
    internal UiText? _dailyTitleText;
    internal UiText? _dailyStateText;

    internal LobbyPopupManager? _popupManager;
    internal StatisticsPopup? _statisticsPopup;
    internal SettingsPopup? _settingsPopup;
    internal UiFocusScope? _keys;
    /// <summary>
    /// False until Start has finished and again once a scene change is under way, so that a second
    /// click cannot start another; only the handlers that lead to the game scene check it.
    /// </summary>
    internal bool _enableButton;

    internal const string NEW_GAME_BUTTON = "NewGameButton";
    internal const string CONTINUE_BUTTON = "ContinueButton";
    internal const string HOW_TO_PLAY_BUTTON = "HowToPlayButton";
    internal const string SETTINGS_BUTTON = "SettingsButton";
    internal const string DAILY_BUTTON = "DailyButton";

    /// <summary>
    /// Kept in a field so that OnDestroy removes the very delegate Start added.
    /// </summary>
    private Action<bool>? _loginListener;

    // What a lobby built anew takes over from the one before it in the run.
    private static LobbyReturn returning => RunState.Current.Get<LobbyReturn>();

    // Before the first frame's keys, which focus the default of a screen that has just opened.
    // Back in the lobby no daily game is in play: the normal game's stored game is the one CONTINUE offers,
    // and the tutorial is owed as long as it has not been played to its end.
    protected override void Awake()
    {
        DailyChallenge.Instance.Playing = null;
        TutorialManager.Instance.loadTutorialData();
        setFocus();
    }

    protected override void Start()
    {
        _popupManager!.Init();
        updateSoundButton();
        updateBGMButton();
        updatePlatformButton(PlatformManager.Instance.isLogin());
        _loginListener = updatePlatformButton;
        PlatformManager.Instance.loginCallback.Add(_loginListener);
        setPlayButtons();
        _titleText!.Color = LookColors.Current.Title;
        _enableButton = true;
        _versionText!.Text = "ver." + GameConfig.GAME_VERSION_STR;
        if (returning.ReopenSettingsOn is { } chosen)
        {
            returning.ReopenSettingsOn = null;
            _settingsPopup!.ReopenOn(chosen);
        }
    }

    // On the button that opened what the player comes back from; else CONTINUE while a game is stored, else NEW GAME.
    private void setFocus()
    {
        var opener = returning.ReopenSettingsOn != null ? SETTINGS_BUTTON : returning.FocusOnReturn;
        returning.FocusOnReturn = null;
        var name = opener ?? (UserDataManager.Instance.isLoadData() ? CONTINUE_BUTTON : NEW_GAME_BUTTON);
        _keys!.DefaultButton = Node.Find(name)?.GetComponent<UiButton>();
    }

    protected override void OnDestroy()
    {
        // OnDestroy may run without Start having finished, hence the null checks here and on the
        // listener.
        _popupManager?.Dispose();
        if (_loginListener != null)
        {
            PlatformManager.Instance.loginCallback.Remove(_loginListener);
        }
    }

    public void setPlayButtons()
    {
        // The game's blue and red, deep enough to read on the buttons' white faces.
        _newGameButtonText!.Color = LookColors.Current.PlayBlue;
        _continueGameButtonText!.Color = LookColors.Current.PlayRed;
        _continueGameButtonGO!.SetActive(UserDataManager.Instance.isLoadData());
        setDailyButton();
    }

    /// <summary>DAILY names today's UTC day and whether its game is new, in progress or played; a daily game whose day is over is finished first.</summary>
    public void setDailyButton()
    {
        if (_dailyButtonGO == null)
        {
            return;
        }
        DailyEnd.FinishIfOver();
        var daily = DailyChallenge.Instance;
        var today = daily.Today;
        _dailyTitleText!.Text = DailyText.Title(today);
        _dailyStateText!.Text = DailyText.State(daily.StateOf(today), daily.Board.ScoreOf(today));
    }

    // The off icons are struck through as well as grey, so that the switch reads without its colour.
    public void updateSoundButton() => showSwitch(_soundOptButtonTrans, UserDataManager.Instance.isSFX, IconKind.Speaker, IconKind.SpeakerOff);

    public void updateBGMButton() => showSwitch(_bgmOptButtonTrans, UserDataManager.Instance.isBGM, IconKind.Note, IconKind.NoteOff);

    public void updatePlatformButton(bool isLogin)
    {
        iconOf(_platformOptButtonTrans)?.Color = isLogin ? LookColors.Current.Accent : LookColors.Current.SwitchOff;
        if (_platformOptButtonTrans != null && _platformOptButtonTrans.ChildCount > 1)
        {
            _platformOptButtonTrans.GetChild(1).GetComponent<UiText>()?.Text = isLogin ? PlatformNames.ServiceName : "LOGIN";
        }
    }

    /// <summary>Starts a new game; with a game stored, first asks whether to give that one up.</summary>
    public void OnClickNewGameButton()
    {
        if (!_enableButton)
        {
            return;
        }
        if (UserDataManager.Instance.isLoadData())
        {
            // _enableButton stays true while the question is open; otherwise startNewGame would
            // return at once when the player confirms.
            _popupManager!.OpenPopup(PopupBase.ePopupType.LOBBY_NEW_GAME, new List<object>());
            return;
        }
        startNewGame();
    }

    /// <summary>The new game itself, once nothing stored stands in its way or the player gave it up.</summary>
    public void startNewGame()
    {
        if (!_enableButton)
        {
            return;
        }
        _enableButton = false;
        // The stored game is dropped before the scene loads; without this the start would be the
        // same as that of OnClickLoadGameButton.
        UserDataManager.Instance.ResetLoadData();
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
    }

    /// <summary>
    /// Today's challenge: goes on with it while it is in progress, starts it while it is new, and once
    /// it is played shows the board of days.
    /// </summary>
    public void OnClickDailyButton()
    {
        if (!_enableButton)
        {
            return;
        }
        DailyEnd.FinishIfOver();
        var daily = DailyChallenge.Instance;
        var today = daily.Today;
        switch (daily.StateOf(today))
        {
            case DailyChallenge.eDayState.PLAYED:
                SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
                setDailyButton();
                (PlatformManager.Instance.Client as IDaysBoard)?.ShowDaysUI();
                return;
            case DailyChallenge.eDayState.IN_PROGRESS:
                daily.Playing = today;
                break;
            default:
                daily.Begin(today);
                break;
        }
        // Everyone's daily game is dealt alike, so the tutorial waits for the first normal game.
        TutorialManager.Instance.isTutorial = false;
        _enableButton = false;
        returning.FocusOnReturn = DAILY_BUTTON;
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
    }

    /// <summary>Plays the tutorial again, then comes back here; the stored game and the best score are left as they are.</summary>
    public void OnClickHowToPlay()
    {
        if (!_enableButton)
        {
            return;
        }
        _enableButton = false;
        returning.FocusOnReturn = HOW_TO_PLAY_BUTTON;
        TutorialReplay.Instance.Begin(SceneNames.LOBBY_SCENE, null);
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
    }

    /// <summary>Esc in the lobby: asks before the program ends.</summary>
    public void OnQuitRequest() => _popupManager!.OpenPopup(PopupBase.ePopupType.LOBBY_QUIT, new List<object>());

    public void quit() => Application.Quit();

    public void OnClickLoadGameButton()
    {
        if (!_enableButton)
        {
            return;
        }
        _enableButton = false;
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
    }

    public void OnClickSFXButton()
    {
        // The click is played before the switch turns, so it goes out under the old setting:
        // switching off is still heard, while switching on is not.
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        var user = UserDataManager.Instance;
        user.isSFX = !user.isSFX;
        user.saveEffectData();
        updateSoundButton();
    }

    public void OnClickBGMButton()
    {
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        // ToggleBGM is left to change the setting; updateBGMButton then reads isBGM afresh, so the
        // order matters.
        SoundManager.Instance.ToggleBGM();
        updateBGMButton();
    }

    public void OnClickPlatform()
    {
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        // Logged out, the button starts a login and opens nothing; the caption changes later, when
        // loginCallback reports. Logged in, it opens the platform popup.
        if (!PlatformManager.Instance.isLogin())
        {
            PlatformManager.Instance.Login();
            return;
        }
        _popupManager!.OpenPopup(PopupBase.ePopupType.LOBBY_PLATFORM, new List<object>());
    }

    public void OnClickSettings()
    {
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        _popupManager!.OpenPopup(PopupBase.ePopupType.LOBBY_SETTINGS, new List<object>());
    }

    /// <summary>Builds the lobby again in the look just chosen, its settings still open on the choice made.</summary>
    public void OnLookChanged(string chosen)
    {
        returning.ReopenSettingsOn = chosen;
        Scenes.Load(SceneNames.LOBBY_SCENE);
    }

    public void OnClickStatisticsButton()
    {
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        // This popup is held directly and opened without the host's lookup by type, so Set has to
        // be called here before OpenPopup.
        _statisticsPopup!.Set(new List<object>());
        _statisticsPopup.OpenPopup();
    }

    private static void showSwitch(Node? button, bool isOn, IconKind onIcon, IconKind offIcon)
    {
        var icon = iconOf(button);
        if (icon == null)
        {
            return;
        }
        icon.Color = isOn ? LookColors.Current.Accent : LookColors.Current.SwitchOff;
        icon.Icon = isOn ? onIcon : offIcon;
    }

    /// <summary>
    /// Gives null for a missing button, one without children, or a first child without an image;
    /// the callers then leave the icon alone.
    /// </summary>
    private static UiImage? iconOf(Node? button) =>
        button != null && button.ChildCount > 0 ? button.GetChild(0).GetComponent<UiImage>() : null;

    private sealed class LobbyReturn
    {
        // Set when the lobby is built again for a new look: the choice made, on which the settings stay open over it.
        public string? ReopenSettingsOn { get; set; }

        // The button that left the lobby for a screen that comes back to a lobby built anew; its focus returns there.
        public string? FocusOnReturn { get; set; }
    }
}
