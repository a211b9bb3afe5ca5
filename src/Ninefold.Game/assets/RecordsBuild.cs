using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>The local game services' canvas: the leaderboard and achievement screens, drawn like the popups, and the unlock banner.</summary>
internal static class RecordsBuild
{
    public const string CANVAS_NAME = "LocalRecords";
    public const int SORT_ORDER = 100;

    private const float PANEL_WIDTH = 640f;
    private const float PANEL_HEIGHT = 1160f;
    private const float TITLE_Y = 516f;
    private const float SUBTITLE_Y = 464f;
    private const float SCORE_ROW_TOP = 360f;
    private const float SCORE_ROW_PITCH = 42f;
    private const float ACHIEVEMENT_ROW_TOP = 364f;
    private const float ACHIEVEMENT_ROW_PITCH = 116f;
    private const float CLOSE_Y = -522f;

    private static CardColors Card => LookColors.Current.Card;

    public static RecordsOverlay Overlay(LocalGameServices client)
    {
        var canvas = UiBuild.Canvas(CANVAS_NAME, SORT_ORDER);
        canvas.MarkPersistent();
        var overlay = canvas.AddComponent<RecordsOverlay>();
        overlay._client = client;
        overlay._look = LookColors.Current;
        overlay._leaderboard = leaderboard(canvas);
        overlay._achievements = achievements(canvas);
        overlay._banner = banner(canvas);
        return overlay;
    }

    private static LeaderboardScreen leaderboard(Node canvas)
    {
        var (node, panel) = frame(canvas, "Leaderboard");
        var screen = node.AddComponent<LeaderboardScreen>();
        screen._backgroundGO = node.GetChild(0);
        UiBuild.Text(panel, "Title", 0f, TITLE_Y, "LEADERBOARD", 46f, Card.Ink, bold: true);
        UiBuild.Text(panel, "Subtitle", 0f, SUBTITLE_Y, "Your twenty best games", 26f, Card.Muted);
        var header = UiBuild.Group(panel, "Header", 0f, SCORE_ROW_TOP + 48f);
        UiBuild.Text(header, "Rank", -230f, 0f, "RANK", 20f, Card.Faint, bold: true);
        UiBuild.Text(header, "Score", 60f, 0f, "SCORE", 20f, Card.Faint, bold: true, align: TextAlign.MiddleRight);
        UiBuild.Text(header, "Date", 265f, 0f, "DATE", 20f, Card.Faint, bold: true, align: TextAlign.MiddleRight);
        var count = RecordsProfile.LEADERBOARD_SIZE;
        screen._rows = new Node[count];
        screen._rankTexts = new UiText[count];
        screen._scoreTexts = new UiText[count];
        screen._dateTexts = new UiText[count];
        for (var i = 0; i < count; i++)
        {
            var row = UiBuild.Group(panel, $"Row{i + 1}", 0f, SCORE_ROW_TOP - i * SCORE_ROW_PITCH);
            if (i % 2 == 0)
            {
                UiBuild.Image(row, "Stripe", 0f, 0f, 580f, SCORE_ROW_PITCH - 4f, Card.Stripe, roundness: 0.4f);
            }
            screen._rows[i] = row;
            screen._rankTexts[i] = UiBuild.Text(row, "Rank", -230f, 0f, "", 26f, i == 0 ? Card.Gold : Card.Muted, bold: true);
            screen._scoreTexts[i] = UiBuild.Text(row, "Score", 60f, 0f, "", 30f, Card.Ink, bold: true, align: TextAlign.MiddleRight);
            screen._dateTexts[i] = UiBuild.Text(row, "Date", 265f, 0f, "", 24f, Card.Muted, align: TextAlign.MiddleRight);
        }
        screen._emptyText = UiBuild.Text(panel, "Empty", 0f, 80f, "No finished games yet", 32f, Card.Muted);
        closeButton(panel, screen);
        return screen;
    }

    private static AchievementsScreen achievements(Node canvas)
    {
        var (node, panel) = frame(canvas, "Achievements");
        var screen = node.AddComponent<AchievementsScreen>();
        screen._backgroundGO = node.GetChild(0);
        UiBuild.Text(panel, "Title", 0f, TITLE_Y, "ACHIEVEMENTS", 46f, Card.Ink, bold: true);
        screen._summaryText = UiBuild.Text(panel, "Summary", 0f, SUBTITLE_Y, "", 26f, Card.Muted);
        screen._rows = new AchievementRow[AchievementsScreen.ROWS_PER_PAGE];
        for (var i = 0; i < screen._rows.Length; i++)
        {
            screen._rows[i] = achievementRow(panel, $"Row{i + 1}", ACHIEVEMENT_ROW_TOP - i * ACHIEVEMENT_ROW_PITCH);
        }
        var pages = UiBuild.Group(panel, "Pages", 0f, -424f);
        screen._pageText = UiBuild.Text(pages, "Page", 0f, 0f, "", 26f, Card.Muted, bold: true);
        screen._previousButton = pageButton(pages, "PreviousButton", -190f, "PREV", screen.OnPreviousPage);
        screen._nextButton = pageButton(pages, "NextButton", 190f, "NEXT", screen.OnNextPage);
        closeButton(panel, screen);
        // The arrows turn the pages.
        node.GetComponent<UiFocusScope>()!.ArrowsMoveFocus = false;
        return screen;
    }

    private static AchievementRow achievementRow(Node panel, string name, float y)
    {
        var card = UiBuild.Image(panel, name, 0f, y, 584f, ACHIEVEMENT_ROW_PITCH - 8f, Card.Stripe, roundness: 0.2f);
        var row = card.Node.AddComponent<AchievementRow>();
        row._trophy = UiBuild.Icon(card.Node, "Trophy", -250f, 4f, 48f, IconKind.Trophy, Card.Faint);
        row._nameText = UiBuild.Text(card.Node, "Name", -212f, 28f, "", 30f, Card.Ink, bold: true, align: TextAlign.MiddleLeft);
        row._dateText = UiBuild.Text(card.Node, "Date", 272f, 28f, "", 22f, Card.Muted, align: TextAlign.MiddleRight);
        row._descriptionText = UiBuild.Text(card.Node, "Description", -212f, -6f, "", 23f, Card.Muted, align: TextAlign.MiddleLeft);
        var bar = UiBuild.Image(card.Node, "Bar", -212f, -36f, AchievementRow.BAR_WIDTH, AchievementRow.BAR_HEIGHT, Card.Control, roundness: 1f);
        bar.Pivot = new Vector2(0f, 0.5f);
        row._barFill = UiBuild.Image(bar.Node, "Fill", 0f, 0f, AchievementRow.BAR_WIDTH, AchievementRow.BAR_HEIGHT, Card.Blue, roundness: 1f);
        row._barFill.Pivot = new Vector2(0f, 0.5f);
        row._progressText = UiBuild.Text(card.Node, "Progress", 272f, -36f, "", 22f, Card.Muted, bold: true, align: TextAlign.MiddleRight);
        return row;
    }

    private static AchievementBanner banner(Node canvas)
    {
        var node = UiBuild.Group(canvas, "Banner");
        var banner = node.AddComponent<AchievementBanner>();
        var edge = UiBuild.Image(node, "Edge", 0f, AchievementBanner.HIDDEN_Y, 604f, AchievementBanner.HEIGHT + 4f, Card.Mint, roundness: 0.5f);
        var panel = UiBuild.Image(edge.Node, "Panel", 0f, 0f, 600f, AchievementBanner.HEIGHT, Card.Face, roundness: 0.5f);
        UiBuild.Icon(panel.Node, "Trophy", -252f, 1f, 36f, IconKind.Trophy, Card.Mint);
        UiBuild.Text(panel.Node, "Caption", -220f, 12f, "ACHIEVEMENT UNLOCKED", 16f, Card.Mint, bold: true, align: TextAlign.MiddleLeft);
        banner._nameText = UiBuild.Text(panel.Node, "Name", -220f, -11f, "", 24f, Card.Ink, bold: true, align: TextAlign.MiddleLeft);
        banner._panel = edge.Node;
        edge.Node.SetActive(false);
        return banner;
    }

    private static (Node node, Node panel) frame(Node canvas, string name)
    {
        var node = UiBuild.Group(canvas, name);
        node.AddComponent<UiFocusScope>();
        UiBuild.Veil(node, "Background");
        var edge = UiBuild.Image(node, "Edge", 0f, 0f, PANEL_WIDTH + 4f, PANEL_HEIGHT + 4f, Card.Edge, roundness: 0.08f);
        var panel = UiBuild.Image(edge.Node, "Panel", 0f, 0f, PANEL_WIDTH, PANEL_HEIGHT, Card.Face, roundness: 0.08f);
        panel.RaycastTarget = true;
        node.SetActive(false);
        return (node, panel.Node);
    }

    private static void closeButton(Node panel, PopupBase screen)
    {
        var button = UiBuild.Button(panel, "CloseButton", 0f, CLOSE_Y, 400f, 92f, Card.Control);
        button.Clicked = screen.ClosePopup;
        UiBuild.Text(button.Node, "Text", 0f, 0f, "CLOSE", 36f, Card.Ink, bold: true);
        var keys = screen.Node.GetComponent<UiFocusScope>()!;
        keys.DefaultButton = button;
        keys.Cancel = screen.ClosePopup;
    }

    private static UiButton pageButton(Node parent, string name, float x, string caption, Action clicked)
    {
        var button = UiBuild.Button(parent, name, x, 0f, 170f, 64f, Card.Control);
        button.Clicked = clicked;
        UiBuild.Text(button.Node, "Text", 0f, 0f, caption, 26f, Card.Ink, bold: true);
        return button;
    }
}
