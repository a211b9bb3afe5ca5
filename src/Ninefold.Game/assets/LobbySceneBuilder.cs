using Ninefold.Engine;

namespace Ninefold.Game;

internal static class LobbySceneBuilder
{
    // Room for five buttons across the 720 units of the screen, their captions clear of each other.
    private const float ROUND_BUTTON_PITCH = 136f;
    private const float ROUND_BUTTON_SIZE = 112f;
    private const float ROUND_BUTTON_Y = -390f;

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
        view._newGameButtonText = playButton(canvas, "NewGameButton", -20f, "NEW GAME", view.OnClickNewGameButton).text;
        var (continueButton, continueText) = playButton(canvas, "ContinueButton", -160f, "CONTINUE", view.OnClickLoadGameButton);
        view._continueGameButtonGO = continueButton;
        view._continueGameButtonText = continueText;
        var round = roundButtons(canvas,
        [
            new("SoundButton", IconKind.Speaker, "SOUND", view.OnClickSFXButton),
            new("MusicButton", IconKind.Note, "MUSIC", view.OnClickBGMButton),
            new("PlatformButton", IconKind.Trophy, "LOGIN", view.OnClickPlatform),
            new("StatsButton", IconKind.Chart, "STATS", view.OnClickStatisticsButton, GameConfig.COLOR_MONOKAI_WHITE),
        ]);
        view._soundOptButtonTrans = round[0];
        view._bgmOptButtonTrans = round[1];
        view._platformOptButtonTrans = round[2];
        view._versionText = UiBuild.Text(canvas, "Version", 0f, -600f, "", 24f, Palette.Faint);
        var popups = UiBuild.Group(canvas, "Popups");
        var host = canvas.AddComponent<LobbyPopupManager>();
        host._popupContainerTrans = popups;
        view._popupManager = host;
        PopupBuild.Platform(popups);
        view._statisticsPopup = StatisticsBuild.Popup(popups);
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

    /// <summary>The round buttons along the bottom, spaced evenly across the screen in the order given.</summary>
    private static Node[] roundButtons(Node canvas, RoundButton[] buttons)
    {
        var nodes = new Node[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = (i - (buttons.Length - 1) * 0.5f) * ROUND_BUTTON_PITCH;
            nodes[i] = roundButton(canvas, buttons[i], x);
        }
        return nodes;
    }

    private static Node roundButton(Node canvas, RoundButton entry, float x)
    {
        var button = UiBuild.Button(canvas, entry.Name, x, ROUND_BUTTON_Y, ROUND_BUTTON_SIZE, ROUND_BUTTON_SIZE, Palette.Control, 1f);
        button.Clicked = entry.Clicked;
        UiBuild.Icon(button.Node, "Icon", 0f, 3f, ROUND_BUTTON_SIZE * 0.5f, entry.Icon, entry.IconColor ?? GameConfig.COLOR_MONOKAI_GRAY);
        UiBuild.Text(button.Node, "Caption", 0f, -ROUND_BUTTON_SIZE * 0.5f - 30f, entry.Caption, 22f, Palette.Muted, bold: true);
        return button.Node;
    }

    /// <summary>A round button; a switch's icon is tinted by the lobby as it starts, an action's keeps its own colour.</summary>
    private readonly record struct RoundButton(string Name, IconKind Icon, string Caption, Action Clicked, Color? IconColor = null);
}
