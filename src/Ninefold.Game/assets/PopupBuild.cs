using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>The popups: a veil over the screen, a panel, a title and their buttons, which the keys reach too.</summary>
internal static class PopupBuild
{
    public static ContinuePopup Continue(Node container)
    {
        var (node, panel) = frame(container, "ContinuePopup", 520f);
        var popup = node.AddComponent<ContinuePopup>();
        popup._popupType = PopupBase.ePopupType.INGAME_CONTINUE;
        popup._backgroundGO = node.GetChild(0);
        UiBuild.Text(panel, "Title", 0f, 170f, "NO MOVES LEFT", 50f, Color.White, bold: true);
        UiBuild.Text(panel, "Line1", 0f, 80f, "Clear the board, keep your", 30f, Palette.Muted);
        UiBuild.Text(panel, "Line2", 0f, 38f, "pieces and your score?", 30f, Palette.Muted);
        button(panel, "ContinueButton", -70f, "CONTINUE", GameConfig.COLOR_KEVARO_BLUE, popup.OnContinue);
        button(panel, "CloseButton", -185f, "NO, THANKS", Palette.Control, popup.OnClose);
        return popup;
    }

    public static ResultPopup Result(Node container)
    {
        var (node, panel) = frame(container, "ResultPopup", 520f);
        var popup = node.AddComponent<ResultPopup>();
        popup._popupType = PopupBase.ePopupType.INGAME_RESULT;
        popup._backgroundGO = node.GetChild(0);
        UiBuild.Text(panel, "Title", 0f, 170f, "GAME OVER", 50f, Color.White, bold: true);
        UiBuild.Text(panel, "Caption", 0f, 90f, "SCORE", 28f, Palette.Muted, bold: true);
        popup._resultScoreText = UiBuild.Text(panel, "Score", 0f, 10f, "0", 96f, GameConfig.COLOR_KEVARO_PURPLE, bold: true);
        var close = button(panel, "CloseButton", -170f, "LOBBY", GameConfig.COLOR_KEVARO_BLUE, popup.OnClose);
        // Esc goes back to the lobby as the button does, once the button takes clicks, so that a key
        // pressed as the game ended does not skip the result.
        node.GetComponent<UiFocusScope>()!.Cancel = close.Press;
        return popup;
    }

    public static PlatformPopup Platform(Node container)
    {
        var (node, panel) = frame(container, "PlatformPopup", 560f);
        var popup = node.AddComponent<PlatformPopup>();
        popup._popupType = PopupBase.ePopupType.LOBBY_PLATFORM;
        popup._backgroundGO = node.GetChild(0);
        popup._popupTitleText = UiBuild.Text(panel, "Title", 0f, 190f, "", 46f, Color.White, bold: true);
        button(panel, "RankingButton", 70f, "LEADERBOARD", GameConfig.COLOR_KEVARO_BLUE, popup.OnShowRanking);
        button(panel, "AchievementButton", -50f, "ACHIEVEMENTS", GameConfig.COLOR_KEVARO_MINT, popup.OnShowAchivement);
        button(panel, "CloseButton", -180f, "CLOSE", Palette.Control, popup.ClosePopup);
        node.GetComponent<UiFocusScope>()!.Cancel = popup.ClosePopup;
        return popup;
    }

    public static PausePopup Pause(Node container, IngameUIView view)
    {
        var (node, panel) = frame(container, "PausePopup", 640f);
        var popup = node.AddComponent<PausePopup>();
        popup._popupType = PopupBase.ePopupType.INGAME_PAUSE;
        popup._backgroundGO = node.GetChild(0);
        popup._uiView = view;
        UiBuild.Text(panel, "Title", 0f, 250f, "PAUSED", 50f, Color.White, bold: true);
        button(panel, "ResumeButton", 135f, "RESUME", GameConfig.COLOR_KEVARO_BLUE, popup.OnResume);
        var sound = button(panel, "SoundButton", 23f, "SOUND ON", Palette.Control, popup.OnSound);
        popup._soundText = sound.Node.GetChild(0).GetComponent<UiText>();
        popup._soundText!.Node.LocalPosition = new Vector3(22f, 0f, 0f);
        popup._soundIcon = UiBuild.Icon(sound.Node, "Icon", -112f, 2f, 44f, IconKind.Speaker, GameConfig.COLOR_KEVARO_MINT);
        popup._howToPlayButton = button(panel, "HowToPlayButton", -89f, "HOW TO PLAY", Palette.Control, popup.OnHowToPlay);
        popup._lobbyButton = button(panel, "LobbyButton", -201f, "LOBBY", Palette.Control, popup.OnLobby);
        node.GetComponent<UiFocusScope>()!.Cancel = popup.OnResume;
        return popup;
    }

    /// <summary>A question and its two answers, the confirming one first; the scope starts on the one named.</summary>
    public static ConfirmPopup Confirm(Node container, string name, PopupBase.ePopupType type, string question, string detail,
        string confirm, Action onConfirm, bool focusConfirm)
    {
        var (node, panel) = frame(container, name, 460f);
        var popup = node.AddComponent<ConfirmPopup>();
        popup._popupType = type;
        popup._backgroundGO = node.GetChild(0);
        popup._onConfirm = onConfirm;
        UiBuild.Text(panel, "Title", 0f, 150f, question, 44f, Color.White, bold: true);
        UiBuild.Text(panel, "Line", 0f, 84f, detail, 28f, Palette.Muted);
        var yes = button(panel, "ConfirmButton", -28f, confirm, GameConfig.COLOR_KEVARO_BLUE, popup.OnConfirm);
        var no = button(panel, "CancelButton", -140f, "CANCEL", Palette.Control, popup.OnCancel);
        var scope = node.GetComponent<UiFocusScope>()!;
        scope.DefaultButton = focusConfirm ? yes : no;
        scope.Cancel = popup.OnCancel;
        return popup;
    }

    private static (Node node, Node panel) frame(Node container, string name, float height)
    {
        var node = UiBuild.Group(container, name);
        node.AddComponent<UiFocusScope>();
        UiBuild.Veil(node, "Background");
        var edge = UiBuild.Image(node, "Edge", 0f, 0f, 584f, height + 4f, Palette.PanelEdge, roundness: 0.12f);
        var panel = UiBuild.Image(edge.Node, "Panel", 0f, 0f, 580f, height, Palette.Panel, roundness: 0.12f);
        panel.RaycastTarget = true;
        node.SetActive(false);
        return (node, panel.Node);
    }

    private static UiButton button(Node panel, string name, float y, string caption, Color color, Action clicked)
    {
        var button = UiBuild.Button(panel, name, 0f, y, 400f, 92f, color);
        button.Clicked = clicked;
        UiBuild.Text(button.Node, "Text", 0f, 0f, caption, 36f, Color.White, bold: true);
        return button;
    }
}
