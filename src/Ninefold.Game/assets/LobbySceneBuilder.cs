using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

/// <summary>
/// The lobby: the title, the best score, the play buttons, and the round buttons along the bottom. At a
/// larger text size the buttons grow with their captions, the round ones stand in two rows, and the
/// version goes to the top of the screen to leave them room.
/// </summary>
internal static class LobbySceneBuilder
{
    private const float ROUND_Y = -390f;
    private const float ROUND_SIZE = 132f;
    private const float ROUND_PITCH_MAX = 220f;
    private const float ROUND_MARGIN = 24f;

    // The two rows of round buttons at a larger text size, their size, and the version above the title.
    private const float LARGE_ROUND_Y = -366f;
    private const float LARGE_ROUND_SIZE = 96f;
    private const float LARGE_ROW_PITCH = 152f;
    private const float LARGE_VERSION_Y = 612f;

    // The stack from the motif to HOW TO PLAY, NEW GAME over the middle of the screen; DAILY, the third
    // play button, a little lower than the other two so that the stack clears the round buttons; the
    // play buttons stand far enough apart for a focus ring between them.
    private static (float Motif, float Title, float Badge, float NewGame, float Continue, float Daily, float DailyHeight, float HowToPlay) stack => TextSize.IsLarger
        ? (470f, 300f, 175f, 48f, -82f, -197f, 90f, -281f)
        : (470f, 300f, 160f, 44f, -86f, -202f, 96f, -290f);

    public static void Build()
    {
        SceneCamera.Create();
        new Node("FPSDisplay").AddComponent<FPSDisplay>();
        var canvas = UiBuild.Canvas("Canvas");
        SoundBank.Attach(canvas);
        var view = canvas.AddComponent<LobbyUIView>();
        var at = stack;
        BlockMotif.Build(canvas, 0f, at.Motif, 30f, LookColors.Current);
        view._titleText = UiBuild.Text(canvas, "Title", 0f, at.Title, "NINEFOLD", 108f, LookColors.Current.Title, bold: true);
        buildScoreIcon(canvas, at.Badge);
        var (newGameButton, newGameText) = playButton(canvas, LobbyUIView.NEW_GAME_BUTTON, at.NewGame, "NEW GAME", LookColors.Current.PlayBlue, view.OnClickNewGameButton);
        view._newGameButtonText = newGameText;
        var (continueButton, continueText) = playButton(canvas, LobbyUIView.CONTINUE_BUTTON, at.Continue, "CONTINUE", LookColors.Current.PlayRed, view.OnClickLoadGameButton);
        view._continueGameButtonGO = continueButton;
        view._continueGameButtonText = continueText;
        dailyButton(canvas, view, at.Daily, at.DailyHeight);
        textButton(canvas, LobbyUIView.HOW_TO_PLAY_BUTTON, at.HowToPlay, "HOW TO PLAY", view.OnClickHowToPlay);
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
        view._versionText = UiBuild.Text(canvas, "Version", 0f, TextSize.IsLarger ? LARGE_VERSION_Y : -600f, "", TextSize.Of(24f), LookColors.Current.Faint);
        var popups = UiBuild.Group(canvas, "Popups");
        var host = canvas.AddComponent<LobbyPopupManager>();
        host._popupContainerTrans = popups;
        view._popupManager = host;
        PopupBuild.Platform(popups);
        view._settingsPopup = SettingsBuild.Popup(popups, view.OnLookChanged);
        view._settingsPopup._controls = ControlsBuild.Popup(popups);
        view._statisticsPopup = StatisticsBuild.Popup(popups);
        PopupBuild.Confirm(popups, "NewGamePopup", PopupBase.ePopupType.LOBBY_NEW_GAME, "Start a new game?",
            "The game in progress will be lost.", "NEW GAME", view.startNewGame, focusConfirm: false);
        PopupBuild.Confirm(popups, "QuitPopup", PopupBase.ePopupType.LOBBY_QUIT, "Quit Ninefold?",
            "Your progress is kept.", "QUIT", view.quit, focusConfirm: true);
    }

    private static void textButton(Node canvas, string name, float y, string caption, Action clicked)
    {
        var size = TextSize.Of(26f);
        var width = Math.Max(280f, TextSize.Width(caption, size, bold: true) + 48f);
        var button = UiBuild.Button(canvas, name, 0f, y, width, 60f * Math.Min(TextSize.Scale, 1.25f), LookColors.Current.Control, 1f);
        button.Clicked = clicked;
        UiBuild.Text(button.Node, "Text", 0f, 0f, caption, size, LookColors.Current.Muted, bold: true);
    }

    // Where the round button at an index of a row of this many sits: spread evenly across the screen.
    private static float roundButtonX(int index, int count) => (index - (count - 1) * 0.5f) * roundButtonPitch(count);

    /// <summary>
    /// The distance between neighbouring centres: an equal share of the width inside the margins,
    /// capped at 220. If the width were 720, five buttons would get (720 - 48) / 5 = 134.4 and sit
    /// at -268.8, -134.4, 0, 134.4 and 268.8; three would reach the cap.
    /// </summary>
    private static float roundButtonPitch(int count) => Math.Min(ROUND_PITCH_MAX, (KConfig.DESIRED_WIDTH - 2f * ROUND_MARGIN) / count);

    // The round buttons along the bottom, in the order given, as wide apart as the screen allows; at a
    // larger text size, whose captions would run into each other in one row, three over two.
    private static void roundButtons(Node canvas, (string Name, IconKind Icon, string Caption, Action Clicked)[] row)
    {
        if (TextSize.IsLarger)
        {
            var first = (row.Length + 1) / 2;
            for (var i = 0; i < row.Length; i++)
            {
                var (name, icon, caption, clicked) = row[i];
                var inRow = i < first ? i : i - first;
                var count = i < first ? first : row.Length - first;
                var y = LARGE_ROUND_Y - (i < first ? 0f : LARGE_ROW_PITCH);
                roundButton(canvas, name, roundButtonX(inRow, count), y, LARGE_ROUND_SIZE, icon, caption, TextSize.Of(21f), clicked);
            }
            return;
        }
        var pitch = roundButtonPitch(row.Length);
        var size = Math.Min(ROUND_SIZE, pitch - 28f);
        var captionSize = pitch >= 180f ? 24f : 21f;
        for (var i = 0; i < row.Length; i++)
        {
            var (name, icon, caption, clicked) = row[i];
            roundButton(canvas, name, roundButtonX(i, row.Length), ROUND_Y, size, icon, caption, captionSize, clicked);
        }
    }

    // The badge grows as a whole with the text, its crown included.
    private static void buildScoreIcon(Node canvas, float y)
    {
        // The caption sits above the score, so that a long score has the badge's width to itself.
        var grown = TextSize.Grown(1f);
        var badge = UiBuild.Image(canvas, "ScoreIcon", 0f, y, 300f * grown, 100f * grown, LookColors.Current.Control, roundness: 1f);
        var icon = badge.Node.AddComponent<ScoreIcon>();
        icon._bestScoreIcon = UiBuild.Icon(badge.Node, "Crown", -96f * grown, 3f * grown, 46f * grown, IconKind.Crown, LookColors.Current.Title);
        UiBuild.Text(badge.Node, "Caption", 22f * grown, 24f * grown, "BEST", TextSize.Of(20f), LookColors.Current.Muted, bold: true);
        icon._bestScoreText = UiBuild.Text(badge.Node, "Score", 22f * grown, -12f * grown, "0", TextSize.Of(38f), LookColors.Current.Label, bold: true);
    }

    private static (Node button, UiText text) playButton(Node canvas, string name, float y, string caption, Color ink, Action clicked, float height = 116f)
    {
        var size = TextSize.Of(46f);
        var width = Math.Max(440f, TextSize.Width(caption, size, bold: true) + 64f);
        // The button's own image is a rim that sets the light face off a light background; the dark theme needs none.
        var button = UiBuild.Button(canvas, name, 0f, y, width + 4f, height, LookColors.Current.ButtonRim);
        button.Clicked = clicked;
        UiBuild.Image(button.Node, "Face", 0f, 0f, width, height - 4f, LookColors.Current.PlayFace, roundness: 0.5f);
        var text = UiBuild.Text(button.Node, "Text", 0f, 0f, caption, size, ink, bold: true);
        return (button.Node, text);
    }

    // A play button whose caption names the day, over a line that says where today's game stands.
    private static void dailyButton(Node canvas, LobbyUIView view, float y, float height)
    {
        var (button, title) = playButton(canvas, LobbyUIView.DAILY_BUTTON, y, "DAILY 30 SEP", LookColors.Current.PlayPurple, view.OnClickDailyButton, height);
        // Two lines in a play button's height: at the larger text sizes they grow only as far as it holds them.
        title.FontSize = Math.Min(TextSize.Of(36f), 40f);
        title.Node.LocalPosition = new System.Numerics.Vector3(0f, 14f, 0f);
        view._dailyButtonGO = button;
        view._dailyTitleText = title;
        view._dailyStateText = UiBuild.Text(button, "State", 0f, -25f, "", Math.Min(TextSize.Of(21f), 24f), LookColors.Current.PlayBlue, bold: true);
    }

    private static void roundButton(Node canvas, string name, float x, float y, float size, IconKind icon, string caption, float captionSize, Action clicked)
    {
        var button = UiBuild.Button(canvas, name, x, y, size, size, LookColors.Current.Control, 1f);
        button.Clicked = clicked;
        UiBuild.Icon(button.Node, "Icon", 0f, 4f * size / ROUND_SIZE, 64f * size / ROUND_SIZE, icon, LookColors.Current.SwitchOff);
        UiBuild.Text(button.Node, "Caption", 0f, -size * 0.5f - 12f - captionSize * 0.6f, caption, captionSize, LookColors.Current.Muted, bold: true);
    }
}
