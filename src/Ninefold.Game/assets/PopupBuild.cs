using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

/// <summary>
/// The popups: a veil over the screen, a panel, a title and their buttons, which the keys reach too.
/// At a larger text size a card stretches downwards with its text, its lines broken anew and its
/// buttons as wide as their captions need; side by side buttons that no longer fit stand one over the other.
/// </summary>
internal static class PopupBuild
{
    /// <summary>The widest a text or a button runs across a card.</summary>
    public const float CONTENT_WIDTH = 540f;

    private const float BUTTON_PADDING = 24f;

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
        title(panel, 170f, "NO MOVES LEFT", 50f);
        lines(panel, "Line", 59f, "Clear the board, keep your pieces and your score?", 30f);
        var width = buttonWidth(400f, "CONTINUE", "NO, THANKS");
        mainButton(panel, "ContinueButton", 0f, at(-70f), width, "CONTINUE", popup.OnContinueButton);
        popup._closeButton = button(panel, "CloseButton", 0f, at(-185f), width, "NO, THANKS", popup.OnCloseButton);
        popup.Node.GetComponent<UiFocusScope>()!.Cancel = popup.OnCancel;
        return popup;
    }

    public static ResultPopup Result(Node container)
    {
        // Two buttons that no longer fit side by side stand one over the other, a button's height and gap lower.
        var sideBySide = buttonWidth(244f, "PLAY AGAIN", "LOBBY") <= 244f + 0.5f;
        var stacking = sideBySide ? 0f : 112f;
        var (popup, panel) = frame<ResultPopup>(container, "ResultPopup", 620f + stacking / TextSize.Scale, PopupBase.ePopupType.INGAME_RESULT);
        popup._titleText = title(panel, 236f, ResultPopup.TITLE_TEXT, 50f);
        UiBuild.Text(panel, "Caption", 0f, at(160f), "SCORE", TextSize.Of(28f), Card.Muted, bold: true);
        popup._resultScoreText = UiBuild.Text(panel, "Score", 0f, at(84f), "0", 96f, Card.Purple, bold: true);
        var newBestSize = TextSize.Of(30f);
        var newBestWidth = TextSize.IsLarger ? Math.Max(264f, TextSize.Width(ResultPopup.NEW_BEST_TEXT, newBestSize, bold: true) + 110f) : 264f;
        var crownSize = TextSize.Grown(34f);
        var newBest = UiBuild.Image(panel, "NewBest", 0f, at(2f), newBestWidth, TextSize.Grown(56f), Card.Gold, roundness: 1f);
        var crownX = -newBestWidth / 2f + 38f;
        UiBuild.Icon(newBest.Node, "Crown", crownX, 2f, crownSize, IconKind.Crown, Card.OnAccent);
        // Between the crown and the badge's far end, a little short of it.
        UiBuild.Text(newBest.Node, "Text", (crownX + crownSize / 2f + newBestWidth / 2f - 11f) / 2f, 0f, ResultPopup.NEW_BEST_TEXT, newBestSize, Card.OnAccent, bold: true);
        popup._newBestGO = newBest.Node;
        var best = UiBuild.Group(panel, "Best", 0f, at(-70f));
        UiBuild.Text(best, "Caption", -12f, 0f, "BEST", TextSize.Of(28f), Card.Muted, bold: true, align: TextAlign.MiddleRight);
        popup._bestScoreText = UiBuild.Text(best, "Score", 12f, 0f, "0", TextSize.Of(36f), Card.Gold, bold: true, align: TextAlign.MiddleLeft);
        var width = sideBySide ? 244f : buttonWidth(400f, "PLAY AGAIN", "LOBBY");
        popup._playAgainGO = mainButton(panel, "PlayAgainButton", sideBySide ? -134f : 0f, at(-200f) + stacking / 2f, width, "PLAY AGAIN", popup.OnPlayAgain).Node;
        var close = button(panel, "CloseButton", sideBySide ? 134f : 0f, at(-200f) - stacking / 2f, width, "LOBBY", popup.OnClose);
        popup._closeGO = close.Node;
        // Esc goes back to the lobby as the button does, once the button takes clicks, so that a key
        // pressed as the game ended does not skip the result.
        popup.Node.GetComponent<UiFocusScope>()!.Cancel = close.Press;
        return popup;
    }

    public static PlatformPopup Platform(Node container)
    {
        var (popup, panel) = frame<PlatformPopup>(container, "PlatformPopup", 640f, PopupBase.ePopupType.LOBBY_PLATFORM, underTitle: true);
        popup._popupTitleText = title(panel, 230f, PlatformNames.ServiceName, 46f);
        var width = buttonWidth(400f, "LEADERBOARD", "ACHIEVEMENTS", "WORLD BOARDS", "CLOSE");
        mainButton(panel, "RankingButton", 0f, at(110f), width, "LEADERBOARD", popup.OnShowRanking);
        accentButton(panel, "AchievementButton", 0f, at(-10f), width, "ACHIEVEMENTS", Card.Mint, popup.OnShowAchivement);
        button(panel, "WorldButton", 0f, at(-118f), width, "WORLD BOARDS", popup.OnShowWorld);
        button(panel, "CloseButton", 0f, at(-230f), width, "CLOSE", popup.ClosePopup);
        popup.Node.GetComponent<UiFocusScope>()!.Cancel = popup.ClosePopup;
        return popup;
    }

    public static PausePopup Pause(Node container, IngameUIView view)
    {
        var (popup, panel) = frame<PausePopup>(container, "PausePopup", 640f, PopupBase.ePopupType.INGAME_PAUSE);
        popup._uiView = view;
        title(panel, 250f, "PAUSED", 50f);
        // The sound's caption shares its button with the icon and the gap before it.
        var width = Math.Max(buttonWidth(400f, "RESUME", "HOW TO PLAY", "LOBBY"), buttonWidth(400f - SOUND_ICON_SIZE - SOUND_GAP, "SOUND OFF") + SOUND_ICON_SIZE + SOUND_GAP);
        mainButton(panel, "ResumeButton", 0f, at(135f), width, "RESUME", popup.OnResume);
        var sound = button(panel, "SoundButton", 0f, at(23f), width, "SOUND ON", popup.OnSound);
        // The caption starts a set gap after the icon, however wide the font draws it.
        var iconX = SOUND_ICON_X - (width - 400f) / 2f;
        popup._soundText = sound.Node.GetChild(0).GetComponent<UiText>();
        popup._soundText!.Node.LocalPosition = new Vector3(iconX + SOUND_ICON_SIZE * 0.5f + SOUND_GAP, 0f, 0f);
        popup._soundText.Alignment = TextAlign.MiddleLeft;
        popup._soundIcon = UiBuild.Icon(sound.Node, "Icon", iconX, 2f, SOUND_ICON_SIZE, IconKind.Speaker, Card.Mint);
        popup._howToPlayButton = button(panel, "HowToPlayButton", 0f, at(-89f), width, "HOW TO PLAY", popup.OnHowToPlay);
        popup._lobbyButton = button(panel, "LobbyButton", 0f, at(-201f), width, "LOBBY", popup.OnLobby);
        popup.Node.GetComponent<UiFocusScope>()!.Cancel = popup.OnResume;
        return popup;
    }

    /// <summary>A question and its two answers, the confirming one first; the scope starts on the one named.</summary>
    public static ConfirmPopup Confirm(Node container, string name, PopupBase.ePopupType type, string question, string detail,
        string confirm, Action onConfirm, bool focusConfirm)
    {
        var (popup, panel) = frame<ConfirmPopup>(container, name, 460f, type);
        popup._onConfirm = onConfirm;
        title(panel, 150f, question, 44f);
        lines(panel, "Line", 84f, detail, 28f);
        var width = buttonWidth(400f, confirm, "CANCEL");
        var yes = mainButton(panel, "ConfirmButton", 0f, at(-28f), width, confirm, popup.OnConfirm);
        var no = button(panel, "CancelButton", 0f, at(-140f), width, "CANCEL", popup.OnCancel);
        var scope = popup.Node.GetComponent<UiFocusScope>()!;
        scope.DefaultButton = focusConfirm ? yes : no;
        scope.Cancel = popup.OnCancel;
        return popup;
    }

    /// <summary>A card of the height at the game's own text size, stretched with a larger one unless it lays itself out.</summary>
    internal static (T popup, Node panel) frame<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] T>(Node container, string name, float height, PopupBase.ePopupType type, bool underTitle = false,
        bool stretches = true)
        where T : PopupBase, new()
    {
        var node = UiBuild.Group(container, name);
        node.AddComponent<UiFocusScope>();
        UiBuild.Veil(node, "Background");
        height = stretches ? at(height) : height;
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

    internal static CardColors Card => LookColors.Current.Card;

    // A height in a card, stretched with its text.
    private static float at(float y) => y * TextSize.Scale;

    // A card's title, on one line: as large as the text size asks, or as fits the card.
    private static UiText title(Node panel, float y, string text, float size) =>
        UiBuild.Text(panel, "Title", 0f, at(y), text, TextSize.Fitting(text, size, true, CONTENT_WIDTH), Card.Ink, bold: true);

    // A line of a card, broken anew across it at the text size.
    private static UiText lines(Node panel, string name, float y, string text, float size)
    {
        var scaled = TextSize.Of(size);
        return UiBuild.Text(panel, name, 0f, at(y), TextSize.Wrap(text, scaled, false, CONTENT_WIDTH), scaled, Card.Muted);
    }

    // At a larger text size, as wide as the widest caption needs, and no narrower than its own width.
    private static float buttonWidth(float width, params string[] captions)
    {
        if (!TextSize.IsLarger)
        {
            return width;
        }
        var size = TextSize.Of(width < 300f ? 32f : 36f);
        foreach (var caption in captions)
        {
            width = Math.Max(width, TextSize.Width(caption, size, bold: true) + 2f * BUTTON_PADDING);
        }
        return Math.Min(width, CONTENT_WIDTH);
    }

    internal static UiButton button(Node panel, string name, float x, float y, float width, string caption, Action clicked) =>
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
        var size = width < 300f ? 32f : 36f;
        UiBuild.Text(button.Node, "Text", 0f, 0f, caption, TextSize.Fitting(caption, size, true, width - 2f * BUTTON_PADDING), ink, bold: true);
        return button;
    }
}
