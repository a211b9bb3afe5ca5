using Ninefold.Engine;

namespace Ninefold.Game;

internal static class LobbySceneBuilder
{
    private const float ROUND_Y = -390f;
    private const float ROUND_SIZE = 132f;
    private const float ROUND_PITCH_MAX = 220f;
    private const float ROUND_MARGIN = 24f;

    public static void Build()
    {
        SceneCamera.Create();
        new Node("FPSDisplay").AddComponent<FPSDisplay>();
        var canvas = UiBuild.Canvas("Canvas");
        SoundBank.Attach(canvas);
        var view = canvas.AddComponent<LobbyUIView>();
        BlockMotif.Build(canvas, 0f, 470f, 30f, LookColors.Current);
        view._titleText = UiBuild.Text(canvas, "Title", 0f, 300f, "NINEFOLD", 108f, LookColors.Current.Title, bold: true);
        buildScoreIcon(canvas);
        var (newGameButton, newGameText) = playButton(canvas, LobbyUIView.NEW_GAME_BUTTON, -20f, "NEW GAME", LookColors.Current.PlayBlue, view.OnClickNewGameButton);
        view._newGameButtonText = newGameText;
        var (continueButton, continueText) = playButton(canvas, LobbyUIView.CONTINUE_BUTTON, -160f, "CONTINUE", LookColors.Current.PlayRed, view.OnClickLoadGameButton);
        view._continueGameButtonGO = continueButton;
        view._continueGameButtonText = continueText;
        textButton(canvas, LobbyUIView.HOW_TO_PLAY_BUTTON, -270f, "HOW TO PLAY", view.OnClickHowToPlay);
        view._keys = canvas.AddComponent<UiFocusScope>();
        view._keys.DefaultButton = newGameButton.GetComponent<UiButton>();
        view._keys.Cancel = view.OnQuitRequest;
        roundButtons(canvas, [
            ("SoundButton", IconKind.Speaker, "SOUND", view.OnClickSFXButton),
            ("MusicButton", IconKind.Note, "MUSIC", view.OnClickBGMButton),
            ("PlatformButton", IconKind.Trophy, "LOGIN", view.OnClickPlatform),
            ("StatsButton", IconKind.Chart, "STATS", view.OnClickStatisticsButton),
            (LobbyUIView.SETTINGS_BUTTON, IconKind.Gear, "SETTINGS", view.OnClickSettings),
        ]);
        view._soundOptButtonTrans = canvas.Find("SoundButton");
        view._bgmOptButtonTrans = canvas.Find("MusicButton");
        view._platformOptButtonTrans = canvas.Find("PlatformButton");
        // Actions, not switches, so never in the switches' off grey.
        canvas.Find("StatsButton/Icon")!.GetComponent<UiImage>()!.Color = LookColors.Current.Label;
        canvas.Find(LobbyUIView.SETTINGS_BUTTON + "/Icon")!.GetComponent<UiImage>()!.Color = LookColors.Current.Label;
        view._versionText = UiBuild.Text(canvas, "Version", 0f, -600f, "", 24f, LookColors.Current.Faint);
        var popups = UiBuild.Group(canvas, "Popups");
        var host = canvas.AddComponent<LobbyPopupManager>();
        host._popupContainerTrans = popups;
        view._popupManager = host;
        PopupBuild.Platform(popups);
        view._settingsPopup = PopupBuild.Settings(popups, view.OnLookChanged);
        view._statisticsPopup = StatisticsBuild.Popup(popups);
        PopupBuild.Confirm(popups, "NewGamePopup", PopupBase.ePopupType.LOBBY_NEW_GAME, "Start a new game?",
            "The game in progress will be lost.", "NEW GAME", view.startNewGame, focusConfirm: false);
        PopupBuild.Confirm(popups, "QuitPopup", PopupBase.ePopupType.LOBBY_QUIT, "Quit Ninefold?",
            "Your progress is kept.", "QUIT", view.quit, focusConfirm: true);
    }

    private static void textButton(Node canvas, string name, float y, string caption, Action clicked)
    {
        var button = UiBuild.Button(canvas, name, 0f, y, 280f, 60f, LookColors.Current.Control, 1f);
        button.Clicked = clicked;
        UiBuild.Text(button.Node, "Text", 0f, 0f, caption, 26f, LookColors.Current.Muted, bold: true);
    }

    // Where the round button at an index of a row of this many sits: spread evenly across the screen.
    private static float roundButtonX(int index, int count) => (index - (count - 1) * 0.5f) * roundButtonPitch(count);

    private static float roundButtonPitch(int count) => Math.Min(ROUND_PITCH_MAX, (KConfig.DESIRED_WIDTH - 2f * ROUND_MARGIN) / count);

    // The round buttons along the bottom, in the order given, as wide apart as the screen allows.
    private static void roundButtons(Node canvas, (string Name, IconKind Icon, string Caption, Action Clicked)[] row)
    {
        var pitch = roundButtonPitch(row.Length);
        var size = Math.Min(ROUND_SIZE, pitch - 28f);
        var captionSize = pitch >= 180f ? 24f : 21f;
        for (var i = 0; i < row.Length; i++)
        {
            var (name, icon, caption, clicked) = row[i];
            roundButton(canvas, name, roundButtonX(i, row.Length), size, icon, caption, captionSize, clicked);
        }
    }

    private static void buildScoreIcon(Node canvas)
    {
        // The caption sits above the score, so that a long score has the badge's width to itself.
        var badge = UiBuild.Image(canvas, "ScoreIcon", 0f, 150f, 300f, 100f, LookColors.Current.Control, roundness: 1f);
        var icon = badge.Node.AddComponent<ScoreIcon>();
        icon._bestScoreIcon = UiBuild.Icon(badge.Node, "Crown", -96f, 3f, 46f, IconKind.Crown, LookColors.Current.Title);
        UiBuild.Text(badge.Node, "Caption", 22f, 24f, "BEST", 20f, LookColors.Current.Muted, bold: true);
        icon._bestScoreText = UiBuild.Text(badge.Node, "Score", 22f, -12f, "0", 38f, LookColors.Current.Label, bold: true);
    }

    private static (Node button, UiText text) playButton(Node canvas, string name, float y, string caption, Color ink, Action clicked)
    {
        // The button's own image is a rim that sets the light face off a light background; the dark theme needs none.
        var button = UiBuild.Button(canvas, name, 0f, y, 444f, 116f, LookColors.Current.ButtonRim);
        button.Clicked = clicked;
        UiBuild.Image(button.Node, "Face", 0f, 0f, 440f, 112f, LookColors.Current.PlayFace, roundness: 0.5f);
        var text = UiBuild.Text(button.Node, "Text", 0f, 0f, caption, 46f, ink, bold: true);
        return (button.Node, text);
    }

    private static void roundButton(Node canvas, string name, float x, float size, IconKind icon, string caption, float captionSize, Action clicked)
    {
        var button = UiBuild.Button(canvas, name, x, ROUND_Y, size, size, LookColors.Current.Control, 1f);
        button.Clicked = clicked;
        UiBuild.Icon(button.Node, "Icon", 0f, 4f * size / ROUND_SIZE, 64f * size / ROUND_SIZE, icon, LookColors.Current.SwitchOff);
        UiBuild.Text(button.Node, "Caption", 0f, -size * 0.5f - 34f, caption, captionSize, LookColors.Current.Muted, bold: true);
    }
}
