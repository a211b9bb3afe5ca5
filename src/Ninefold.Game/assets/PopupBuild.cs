using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>The popups: a veil over the screen, a panel, a title and their buttons, which the keys reach too.</summary>
internal static class PopupBuild
{
    public const float SOUND_ICON_X = -124f;
    public const float SOUND_ICON_SIZE = 44f;
    public const float SOUND_GAP = 20f;

    /// <summary>
    /// Where the lobby's taller cards begin, under its title: a card no wider than the title would
    /// otherwise leave slivers of it on either side.
    /// </summary>
    public const float LOBBY_CARD_TOP = 230f;

    public static ContinuePopup Continue(Node container)
    {
        var (popup, panel) = frame<ContinuePopup>(container, "ContinuePopup", 520f, PopupBase.ePopupType.INGAME_CONTINUE);
        UiBuild.Text(panel, "Title", 0f, 170f, "NO MOVES LEFT", 50f, Card.Ink, bold: true);
        UiBuild.Text(panel, "Line1", 0f, 80f, "Clear the board, keep your", 30f, Card.Muted);
        UiBuild.Text(panel, "Line2", 0f, 38f, "pieces and your score?", 30f, Card.Muted);
        mainButton(panel, "ContinueButton", 0f, -70f, 400f, "CONTINUE", popup.OnContinue);
        var close = button(panel, "CloseButton", 0f, -185f, 400f, "NO, THANKS", popup.OnClose);
        // Esc declines as the button does, once the button takes presses.
        popup.Node.GetComponent<UiFocusScope>()!.Cancel = close.Press;
        return popup;
    }

    public static ResultPopup Result(Node container)
    {
        var (popup, panel) = frame<ResultPopup>(container, "ResultPopup", 620f, PopupBase.ePopupType.INGAME_RESULT);
        UiBuild.Text(panel, "Title", 0f, 236f, "GAME OVER", 50f, Card.Ink, bold: true);
        UiBuild.Text(panel, "Caption", 0f, 160f, "SCORE", 28f, Card.Muted, bold: true);
        popup._resultScoreText = UiBuild.Text(panel, "Score", 0f, 84f, "0", 96f, Card.Purple, bold: true);
        var newBest = UiBuild.Image(panel, "NewBest", 0f, 2f, 264f, 56f, Card.Gold, roundness: 1f);
        UiBuild.Icon(newBest.Node, "Crown", -94f, 2f, 34f, IconKind.Crown, Card.OnAccent);
        UiBuild.Text(newBest.Node, "Text", 22f, 0f, ResultPopup.NEW_BEST_TEXT, 30f, Card.OnAccent, bold: true);
        popup._newBestGO = newBest.Node;
        var best = UiBuild.Group(panel, "Best", 0f, -70f);
        UiBuild.Text(best, "Caption", -12f, 0f, "BEST", 28f, Card.Muted, bold: true, align: TextAlign.MiddleRight);
        popup._bestScoreText = UiBuild.Text(best, "Score", 12f, 0f, "0", 36f, Card.Gold, bold: true, align: TextAlign.MiddleLeft);
        mainButton(panel, "PlayAgainButton", -134f, -200f, 244f, "PLAY AGAIN", popup.OnPlayAgain);
        var close = button(panel, "CloseButton", 134f, -200f, 244f, "LOBBY", popup.OnClose);
        // Esc goes back to the lobby as the button does, once the button takes clicks, so that a key
        // pressed as the game ended does not skip the result.
        popup.Node.GetComponent<UiFocusScope>()!.Cancel = close.Press;
        return popup;
    }

    public static SettingsPopup Settings(Node container, Action<string> changed)
    {
        var (popup, panel) = frame<SettingsPopup>(container, "SettingsPopup", 760f, PopupBase.ePopupType.LOBBY_SETTINGS, underTitle: true);
        popup._changed = changed;
        UiBuild.Text(panel, "Title", 0f, 316f, "SETTINGS", 46f, Card.Ink, bold: true);
        UiBuild.Text(panel, "ThemeCaption", 0f, 236f, "THEME", 24f, Card.Muted, bold: true);
        popup._darkButton = choice(panel, "DarkButton", -131f, 172f, "DARK", popup.OnDark);
        popup._lightButton = choice(panel, "LightButton", 131f, 172f, "LIGHT", popup.OnLight);
        UiBuild.Text(panel, "BlocksCaption", 0f, 86f, "BLOCK COLOURS", 24f, Card.Muted, bold: true);
        popup._standardButton = choice(panel, "StandardButton", -131f, 22f, "STANDARD", popup.OnStandard);
        popup._colourSafeButton = choice(panel, "ColourSafeButton", 131f, 22f, "COLOUR-BLIND", popup.OnColourSafe);
        UiBuild.Text(panel, "BlocksNote1", 0f, -46f, "Colour-blind: blue and orange,", 24f, Card.Faint);
        UiBuild.Text(panel, "BlocksNote2", 0f, -78f, "fever's orange blocks marked", 24f, Card.Faint);
        var samples = UiBuild.Group(panel, "Samples", 0f, -150f);
        popup._sampleBlocks = new UiImage[5];
        for (var i = 0; i < popup._sampleBlocks.Length; i++)
        {
            popup._sampleBlocks[i] = UiBuild.Image(samples, "Block", (i - 2) * 70f, 0f, 60f, 60f, GameConfig.COLOR_KEVARO_BLUE, SpriteShape.Tile);
        }
        button(panel, "CloseButton", 0f, -290f, 400f, "CLOSE", popup.ClosePopup);
        popup.Node.GetComponent<UiFocusScope>()!.Cancel = popup.ClosePopup;
        return popup;
    }

    public static PlatformPopup Platform(Node container)
    {
        var (popup, panel) = frame<PlatformPopup>(container, "PlatformPopup", 560f, PopupBase.ePopupType.LOBBY_PLATFORM, underTitle: true);
        popup._popupTitleText = UiBuild.Text(panel, "Title", 0f, 190f, "", 46f, Card.Ink, bold: true);
        mainButton(panel, "RankingButton", 0f, 70f, 400f, "LEADERBOARD", popup.OnShowRanking);
        accentButton(panel, "AchievementButton", 0f, -50f, 400f, "ACHIEVEMENTS", Card.Mint, popup.OnShowAchivement);
        button(panel, "CloseButton", 0f, -180f, 400f, "CLOSE", popup.ClosePopup);
        popup.Node.GetComponent<UiFocusScope>()!.Cancel = popup.ClosePopup;
        return popup;
    }

    public static PausePopup Pause(Node container, IngameUIView view)
    {
        var (popup, panel) = frame<PausePopup>(container, "PausePopup", 640f, PopupBase.ePopupType.INGAME_PAUSE);
        popup._uiView = view;
        UiBuild.Text(panel, "Title", 0f, 250f, "PAUSED", 50f, Card.Ink, bold: true);
        mainButton(panel, "ResumeButton", 0f, 135f, 400f, "RESUME", popup.OnResume);
        var sound = button(panel, "SoundButton", 0f, 23f, 400f, "SOUND ON", popup.OnSound);
        // The caption starts a set gap after the icon, however wide the font draws it.
        popup._soundText = sound.Node.GetChild(0).GetComponent<UiText>();
        popup._soundText!.Node.LocalPosition = new Vector3(SOUND_ICON_X + SOUND_ICON_SIZE * 0.5f + SOUND_GAP, 0f, 0f);
        popup._soundText.Alignment = TextAlign.MiddleLeft;
        popup._soundIcon = UiBuild.Icon(sound.Node, "Icon", SOUND_ICON_X, 2f, SOUND_ICON_SIZE, IconKind.Speaker, Card.Mint);
        popup._howToPlayButton = button(panel, "HowToPlayButton", 0f, -89f, 400f, "HOW TO PLAY", popup.OnHowToPlay);
        popup._lobbyButton = button(panel, "LobbyButton", 0f, -201f, 400f, "LOBBY", popup.OnLobby);
        popup.Node.GetComponent<UiFocusScope>()!.Cancel = popup.OnResume;
        return popup;
    }

    /// <summary>A question and its two answers, the confirming one first; the scope starts on the one named.</summary>
    public static ConfirmPopup Confirm(Node container, string name, PopupBase.ePopupType type, string question, string detail,
        string confirm, Action onConfirm, bool focusConfirm)
    {
        var (popup, panel) = frame<ConfirmPopup>(container, name, 460f, type);
        popup._onConfirm = onConfirm;
        UiBuild.Text(panel, "Title", 0f, 150f, question, 44f, Card.Ink, bold: true);
        UiBuild.Text(panel, "Line", 0f, 84f, detail, 28f, Card.Muted);
        var yes = mainButton(panel, "ConfirmButton", 0f, -28f, 400f, confirm, popup.OnConfirm);
        var no = button(panel, "CancelButton", 0f, -140f, 400f, "CANCEL", popup.OnCancel);
        var scope = popup.Node.GetComponent<UiFocusScope>()!;
        scope.DefaultButton = focusConfirm ? yes : no;
        scope.Cancel = popup.OnCancel;
        return popup;
    }

    private static (T popup, Node panel) frame<T>(Node container, string name, float height, PopupBase.ePopupType type, bool underTitle = false)
        where T : PopupBase, new()
    {
        var node = UiBuild.Group(container, name);
        node.AddComponent<UiFocusScope>();
        UiBuild.Veil(node, "Background");
        var y = underTitle ? LOBBY_CARD_TOP - (height + 4f) / 2f : 0f;
        var edge = UiBuild.Image(node, "Edge", 0f, y, 584f, height + 4f, Card.Edge, roundness: 0.12f);
        var panel = UiBuild.Image(edge.Node, "Panel", 0f, 0f, 580f, height, Card.Face, roundness: 0.12f);
        panel.RaycastTarget = true;
        node.SetActive(false);
        var popup = node.AddComponent<T>();
        popup._popupType = type;
        popup._backgroundGO = node.GetChild(0);
        popup._faceGO = node.GetChild(1);
        return (popup, panel.Node);
    }

    private static CardColors Card => LookColors.Current.Card;

    private static UiButton button(Node panel, string name, float x, float y, float width, string caption, Action clicked) =>
        button(panel, name, x, y, width, caption, Card.Control, Card.Ink, clicked);

    /// <summary>The card's main answer, in the game's blue.</summary>
    private static UiButton mainButton(Node panel, string name, float x, float y, float width, string caption, Action clicked) =>
        accentButton(panel, name, x, y, width, caption, Card.Blue, clicked);

    private static UiButton accentButton(Node panel, string name, float x, float y, float width, string caption, Color face, Action clicked) =>
        button(panel, name, x, y, width, caption, face, Card.OnAccent, clicked);

    private static UiButton button(Node panel, string name, float x, float y, float width, string caption, Color face, Color ink, Action clicked)
    {
        var button = UiBuild.Button(panel, name, x, y, width, 92f, face);
        button.Clicked = clicked;
        UiBuild.Text(button.Node, "Text", 0f, 0f, caption, width < 300f ? 32f : 36f, ink, bold: true);
        return button;
    }

    // One of a pair of buttons of which the settings popup lights the one in force.
    private static UiButton choice(Node panel, string name, float x, float y, string caption, Action clicked)
    {
        var button = UiBuild.Button(panel, name, x, y, 250f, 76f, Card.Control);
        button.Clicked = clicked;
        UiBuild.Text(button.Node, "Text", 0f, 0f, caption, 26f, Card.Ink, bold: true);
        return button;
    }
}
