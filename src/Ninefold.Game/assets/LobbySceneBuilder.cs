using Ninefold.Engine;

namespace Ninefold.Game;

internal static class LobbySceneBuilder
{
    public static void Build(Scene scene)
    {
        SceneCamera.Create();
        new Node("FPSDisplay").AddComponent<FPSDisplay>();
        var canvas = UiBuild.Canvas("Canvas");
        SoundBank.Attach(canvas);
        var view = canvas.AddComponent<LobbyUIView>();
        BlockMotif.Build(canvas, 0f, 470f, 30f);
        view._titleText = UiBuild.Text(canvas, "Title", 0f, 300f, "NINEFOLD", 108f, Color.White, bold: true);
        buildScoreIcon(canvas);
        var (newGameButton, newGameText) = playButton(canvas, "NewGameButton", -20f, "NEW GAME", view.OnClickNewGameButton);
        view._newGameButtonText = newGameText;
        var (continueButton, continueText) = playButton(canvas, "ContinueButton", -160f, "CONTINUE", view.OnClickLoadGameButton);
        view._continueGameButtonGO = continueButton;
        view._continueGameButtonText = continueText;
        textButton(canvas, "HowToPlayButton", -270f, "HOW TO PLAY", view.OnClickHowToPlay);
        var keys = canvas.AddComponent<UiFocusScope>();
        keys.DefaultButton = newGameButton.GetComponent<UiButton>();
        keys.Cancel = view.OnQuitRequest;
        view._soundOptButtonTrans = roundButton(canvas, "SoundButton", -110f, IconKind.Speaker, "SOUND", view.OnClickSFXButton);
        view._platformOptButtonTrans = roundButton(canvas, "PlatformButton", 110f, IconKind.Trophy, "LOGIN", view.OnClickPlatform);
        view._versionText = UiBuild.Text(canvas, "Version", 0f, -600f, "", 24f, Palette.Faint);
        var popups = UiBuild.Group(canvas, "Popups");
        var host = canvas.AddComponent<LobbyPopupManager>();
        host._popupContainerTrans = popups;
        view._popupManager = host;
        PopupBuild.Platform(popups);
        PopupBuild.Confirm(popups, "NewGamePopup", PopupBase.ePopupType.LOBBY_NEW_GAME, "Start a new game?",
            "The game in progress will be lost.", "NEW GAME", view.startNewGame, focusConfirm: false);
        PopupBuild.Confirm(popups, "QuitPopup", PopupBase.ePopupType.LOBBY_QUIT, "Quit Ninefold?",
            "Your progress is kept.", "QUIT", view.quit, focusConfirm: true);
    }

    private static void textButton(Node canvas, string name, float y, string caption, Action clicked)
    {
        var button = UiBuild.Button(canvas, name, 0f, y, 280f, 60f, Palette.Control, 1f);
        button.Clicked = clicked;
        UiBuild.Text(button.Node, "Text", 0f, 0f, caption, 26f, Palette.Muted, bold: true);
    }

    private static void buildScoreIcon(Node canvas)
    {
        // The caption sits above the score, so that a long score has the badge's width to itself.
        var badge = UiBuild.Image(canvas, "ScoreIcon", 0f, 150f, 300f, 100f, Palette.Control, roundness: 1f);
        var icon = badge.Node.AddComponent<ScoreIcon>();
        icon._bestScoreIcon = UiBuild.Icon(badge.Node, "Crown", -96f, 3f, 46f, IconKind.Crown, GameConfig.COLOR_KEVARO_BASIC);
        UiBuild.Text(badge.Node, "Caption", 22f, 24f, "BEST", 20f, Palette.Muted, bold: true);
        icon._bestScoreText = UiBuild.Text(badge.Node, "Score", 22f, -12f, "0", 38f, Color.White, bold: true);
    }

    private static (Node button, UiText text) playButton(Node canvas, string name, float y, string caption, Action clicked)
    {
        var button = UiBuild.Button(canvas, name, 0f, y, 440f, 112f, GameConfig.COLOR_MONOKAI_WHITE);
        button.Clicked = clicked;
        var text = UiBuild.Text(button.Node, "Text", 0f, 0f, caption, 46f, Color.White, bold: true);
        return (button.Node, text);
    }

    private static Node roundButton(Node canvas, string name, float x, IconKind icon, string caption, Action clicked)
    {
        var button = UiBuild.Button(canvas, name, x, -390f, 132f, 132f, Palette.Control, 1f);
        button.Clicked = clicked;
        UiBuild.Icon(button.Node, "Icon", 0f, 4f, 64f, icon, GameConfig.COLOR_MONOKAI_GRAY);
        UiBuild.Text(button.Node, "Caption", 0f, -100f, caption, 24f, Palette.Muted, bold: true);
        return button.Node;
    }
}
