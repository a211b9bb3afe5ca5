/*
 * Builds one canvas holding the records screens and the unlock banner, and wires them to the
 * RecordsOverlay component placed on it. Overlay is the way in: it calls one builder for each
 * screen and stores the results in the overlay's fields. The leaderboard, days and achievements
 * builders start from frame, which makes the veil, rim and panel and leaves them inactive, and the
 * world screen's builder is handed frame to call. Their bottom buttons come from buttonRow or
 * closeButton, which also set the focus scope's default button and cancel action. Text is mostly
 * created empty, as places for the screen components to fill.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Replays;
using Ninefold.Game.Screens;
using Ninefold.Game.Services;

namespace Ninefold.Game.Assets;

/// <summary>
/// The local game services' canvas: the leaderboard and achievement screens, drawn like the popups,
/// and the unlock banner. At a larger text size the screens hold fewer rows to a page, taller and with
/// their columns set apart, turned with PREV and NEXT.
/// </summary>
internal static class RecordsBuild
{
    public const string CANVAS_NAME = "LocalRecords";
    public const int SORT_ORDER = 100;

    private const float PANEL_WIDTH = 640f;
    private const float PANEL_HEIGHT = 1160f;
    private const float TITLE_Y = 516f;
    /// <summary>
    /// The gap of 52 under the title is what subtitleY stretches: at a text scale of 1.25 the
    /// subtitle goes to 516 - 52 * 1.25 = 451.
    /// </summary>
    private const float SUBTITLE_Y = 464f;
    private const float SCORE_ROW_TOP = 360f;
    private const float SCORE_ROW_PITCH = 42f;
    private const float ACHIEVEMENT_ROW_TOP = 364f;
    private const float ACHIEVEMENT_ROW_PITCH = 116f;
    private const float CLOSE_Y = -522f;
    /// <summary>
    /// The panel is centred on x = 0, so with a margin of 20 a row of buttons runs from -300 to
    /// 300.
    /// </summary>
    private const float ROW_LEFT = -PANEL_WIDTH / 2f + 20f;
    private const float ROW_RIGHT = PANEL_WIDTH / 2f - 20f;
    private const float PAGES_Y = -424f;

    // At a larger text size: ten scores to a page, their columns set wider apart, and four achievements.
    private const int LARGE_SCORES_PER_PAGE = 10;
    /// <summary>
    /// With ten rows to a page the last one sits at 336 - 9 * 70 = -294, clear of the pager at
    /// -424. A larger pitch or page has to keep that room.
    /// </summary>
    private const float LARGE_SCORE_ROW_TOP = 336f;
    private const float LARGE_SCORE_ROW_PITCH = 70f;
    private const float LARGE_RANK_X = -250f;
    private const float LARGE_SCORE_X = 0f;
    private const float LARGE_DATE_X = 265f;
    private const float LARGE_ROWS_TOP = 400f;

    // A larger title takes more room over the line under it.
    private static float subtitleY => TextSize.IsLarger ? TITLE_Y - (TITLE_Y - SUBTITLE_Y) * TextSize.Scale : SUBTITLE_Y;
    /// <summary>
    /// The lower limit for the large achievement rows, 32 above the pager's centre line: -392.
    /// </summary>
    private const float LARGE_ROWS_BOTTOM = PAGES_Y + 32f;
    private const float ROW_PADDING = 12f;
    private const float LINE_GAP = 6f;
    private const float ROW_GAP = 8f;

    /// <summary>
    /// Read afresh at each use, so the nodes take their colours from the look that is current while
    /// they are being built.
    /// </summary>
    private static CardColors Card => LookColors.Current.Card;

    /// <summary>
    /// Needs the look and text size to be settled before the call, since both decide the layout as
    /// well as the colours. A null watch is accepted and handed on unchanged to the leaderboard's
    /// replay builder.
    /// </summary>
    public static RecordsOverlay Overlay(Action answerSignIns, Action<Replay>? watch = null)
    {
        var canvas = UiBuild.Canvas(CANVAS_NAME, SORT_ORDER);
        canvas.MarkPersistent();
        var overlay = canvas.AddComponent<RecordsOverlay>();
        overlay._answerSignIns = answerSignIns;
        // The overlay keeps the look and text size it was built with, so both remain known after
        // the current settings change.
        overlay._look = LookColors.Current;
        overlay._textSize = PlaySettings.Instance.TextSize;
        overlay._leaderboard = leaderboard(canvas, watch);
        overlay._achievements = achievements(canvas);
        overlay._days = days(canvas, overlay);
        overlay._world = RecordsWorldBuild.Screen(canvas, frame, overlay.ShowWorld);
        // Done here because leaderboard is not given the overlay whose ShowDays the button opens.
        // This call also gives the leaderboard its CLOSE button, and with it the default button
        // and cancel action. The row has its own bounds, taken from the replay builder, instead of
        // ROW_LEFT and ROW_RIGHT.
        buttonRow(overlay._leaderboard.Node, overlay._leaderboard, ROW_LEFT + LeaderboardReplaysBuild.ROW_INSET, LeaderboardReplaysBuild.ROW_RIGHT, ("DaysButton", "DAYS", overlay.ShowDays));
        overlay._banner = banner(canvas);
        return overlay;
    }

    private static LeaderboardScreen leaderboard(Node canvas, Action<Replay>? watch)
    {
        var (node, panel) = frame(canvas, "Leaderboard");
        var screen = node.AddComponent<LeaderboardScreen>();
        screen._backgroundGO = node.GetChild(0);
        var large = TextSize.IsLarger;
        var (rankX, scoreX, top, pitch) = large
            ? (LARGE_RANK_X, LARGE_SCORE_X, LARGE_SCORE_ROW_TOP, LARGE_SCORE_ROW_PITCH)
            : (-250f, 10f, SCORE_ROW_TOP, SCORE_ROW_PITCH);
        // The row's replay buttons stand at its right end; at a larger text size the row has no room for them.
        var dateX = large ? LARGE_DATE_X : 170f;
        var count = RecordsProfile.LEADERBOARD_SIZE;
        // Has to be set before the rows are built, because the loop divides by it. When the text
        // is not larger, a page is the whole table.
        screen._rowsPerPage = large ? LARGE_SCORES_PER_PAGE : count;
        UiBuild.Text(panel, "Title", 0f, TITLE_Y, "LEADERBOARD", TextSize.Of(46f), Card.Ink, bold: true);
        // The number in this caption is plain text and does not follow LEADERBOARD_SIZE.
        var subtitle = UiBuild.Text(panel, "Subtitle", 0f, subtitleY, "Your twenty best games", TextSize.Of(26f), Card.Muted);
        var header = UiBuild.Group(panel, "Header", 0f, top + (large ? 50f : 48f));
        UiBuild.Text(header, "Rank", rankX, 0f, "RANK", TextSize.Of(20f), Card.Faint, bold: true);
        UiBuild.Text(header, "Score", scoreX, 0f, "SCORE", TextSize.Of(20f), Card.Faint, bold: true, align: TextAlign.MiddleRight);
        UiBuild.Text(header, "Date", dateX, 0f, "DATE", TextSize.Of(20f), Card.Faint, bold: true, align: TextAlign.MiddleRight);
        screen._rows = new Node[count];
        screen._rankTexts = new UiText[count];
        screen._scoreTexts = new UiText[count];
        screen._dateTexts = new UiText[count];
        for (var i = 0; i < count; i++)
        {
            // A row is built for every place in the table, and the pages lie on top of each other:
            // at ten to a page, index 10 gets position 0 and the same y as index 0. Only one
            // page's rows can therefore be shown at a time.
            var onPage = i % screen._rowsPerPage;
            var row = UiBuild.Group(panel, $"Row{i + 1}", 0f, top - onPage * pitch);
            // Striping goes by the position on the page, so a page starts with a stripe even if
            // its size is odd.
            if (onPage % 2 == 0)
            {
                UiBuild.Image(row, "Stripe", 0f, 0f, 580f, pitch - 4f, Card.Stripe, roundness: 0.4f);
            }
            screen._rows[i] = row;
            // Gold goes by the index in the whole table, so the first row of a second page stays
            // muted.
            screen._rankTexts[i] = UiBuild.Text(row, "Rank", rankX, 0f, "", TextSize.Of(26f), i == 0 ? Card.Gold : Card.Muted, bold: true);
            screen._scoreTexts[i] = UiBuild.Text(row, "Score", scoreX, 0f, "", TextSize.Of(30f), Card.Ink, bold: true, align: TextAlign.MiddleRight);
            screen._dateTexts[i] = UiBuild.Text(row, "Date", dateX, 0f, "", TextSize.Of(24f), Card.Muted, align: TextAlign.MiddleRight);
        }
        screen._emptyText = UiBuild.Text(panel, "Empty", 0f, 80f, "No finished games yet", TextSize.Of(32f), Card.Muted);
        // Only the larger size gets a pager. Otherwise the two buttons and the page text are left
        // unset here, and the arrows' focus setting is not touched.
        if (large)
        {
            (screen._previousButton, screen._pageText, screen._nextButton) = CardPager.Build(panel, PAGES_Y, screen.OnPreviousPage, screen.OnNextPage);
            // The arrows turn the pages.
            node.GetComponent<UiFocusScope>()!.ArrowsMoveFocus = false;
        }
        screen._replays = LeaderboardReplaysBuild.Add(screen, panel, subtitle, CLOSE_Y, pitch, watch);
        return screen;
    }

    /// <summary>
    /// The DaysScreen has to sit on the node that frame returned, because closeButton looks for the
    /// focus scope on the screen's own node. The overlay is passed in so that BEST GAMES can switch
    /// back to the leaderboard.
    /// </summary>
    private static DaysScreen days(Node canvas, RecordsOverlay overlay)
    {
        var (node, panel) = frame(canvas, "Days");
        var screen = RecordsDaysBuild.Days(panel, node);
        screen._backgroundGO = node.GetChild(0);
        buttonRow(node, screen, ROW_LEFT, ROW_RIGHT, ("BestGamesButton", "BEST GAMES", overlay.ShowLeaderboard));
        return screen;
    }

    private static AchievementsScreen achievements(Node canvas)
    {
        var (node, panel) = frame(canvas, "Achievements");
        var screen = node.AddComponent<AchievementsScreen>();
        screen._backgroundGO = node.GetChild(0);
        var large = TextSize.IsLarger;
        UiBuild.Text(panel, "Title", 0f, TITLE_Y, "ACHIEVEMENTS", TextSize.Of(46f), Card.Ink, bold: true);
        screen._summaryText = UiBuild.Text(panel, "Summary", 0f, subtitleY, "", TextSize.Of(26f), Card.Muted);
        // A larger row holds the name, two lines of description and the bar, one over the other.
        var (nameSize, lineSize, barSize) = (TextSize.Of(30f), TextSize.Of(23f), TextSize.Of(22f));
        // Adds up what largeAchievementRow stacks: padding, name, gap, two description lines, gap,
        // bar text, padding. A change to that layout has to be made here too, or the rows will
        // overlap or spill out of their cards.
        var largeHeight = 2f * ROW_PADDING + TextSize.Height("A", nameSize) + TextSize.Height("A\nA", lineSize) + TextSize.Height("A", barSize) + 2f * LINE_GAP;
        // The last row needs no gap under it, so one gap is added to the space before dividing.
        // With a row 190 high, (400 + 392 + 8) / (190 + 8) is 4.04, and the cast drops the
        // fraction to give 4 rows.
        var rows = large ? (int)((LARGE_ROWS_TOP - LARGE_ROWS_BOTTOM + ROW_GAP) / (largeHeight + ROW_GAP)) : AchievementsScreen.ROWS_PER_PAGE;
        // Holds one page of rows, unlike the leaderboard's arrays, so the same rows serve
        // whichever page is open.
        screen._rows = new AchievementRow[rows];
        for (var i = 0; i < screen._rows.Length; i++)
        {
            screen._rows[i] = large
                ? largeAchievementRow(panel, $"Row{i + 1}", LARGE_ROWS_TOP - largeHeight / 2f - i * (largeHeight + ROW_GAP), largeHeight, nameSize, lineSize, barSize)
                : achievementRow(panel, $"Row{i + 1}", ACHIEVEMENT_ROW_TOP - i * ACHIEVEMENT_ROW_PITCH);
        }
        (screen._previousButton, screen._pageText, screen._nextButton) = CardPager.Build(panel, PAGES_Y, screen.OnPreviousPage, screen.OnNextPage);
        closeButton(panel, screen);
        // The arrows turn the pages.
        node.GetComponent<UiFocusScope>()!.ArrowsMoveFocus = false;
        return screen;
    }

    /// <summary>
    /// Used only when the text is not larger, so its sizes and offsets are plain numbers. The card
    /// is 8 shorter than the pitch, which leaves the gap between rows.
    /// </summary>
    private static AchievementRow achievementRow(Node panel, string name, float y)
    {
        var card = UiBuild.Image(panel, name, 0f, y, 584f, ACHIEVEMENT_ROW_PITCH - 8f, Card.Stripe, roundness: 0.2f);
        var row = card.Node.AddComponent<AchievementRow>();
        row._trophy = UiBuild.Icon(card.Node, "Trophy", -250f, 4f, 48f, IconKind.Trophy, Card.Faint);
        row._nameText = UiBuild.Text(card.Node, "Name", -212f, 28f, "", 30f, Card.Ink, bold: true, align: TextAlign.MiddleLeft);
        row._dateText = UiBuild.Text(card.Node, "Date", 272f, 28f, "", 22f, Card.Muted, align: TextAlign.MiddleRight);
        row._descriptionText = UiBuild.Text(card.Node, "Description", -212f, -6f, "", 23f, Card.Muted, align: TextAlign.MiddleLeft);
        var bar = UiBuild.Image(card.Node, "Bar", -212f, -36f, AchievementRow.BAR_WIDTH, AchievementRow.BAR_HEIGHT, Card.Control, roundness: 1f);
        // With the pivot at the left end, x = -212 is where the bar begins. The fill has the same
        // pivot and sits at the bar's origin, so changing its width moves only its right end.
        bar.Pivot = new Vector2(0f, 0.5f);
        row._barFill = UiBuild.Image(bar.Node, "Fill", 0f, 0f, AchievementRow.BAR_WIDTH, AchievementRow.BAR_HEIGHT, Card.Blue, roundness: 1f);
        row._barFill.Pivot = new Vector2(0f, 0.5f);
        row._progressText = UiBuild.Text(card.Node, "Progress", 272f, -36f, "", 22f, Card.Muted, bold: true, align: TextAlign.MiddleRight);
        return row;
    }

    // Name on its own line, the description broken across the card under it, and the bar with the
    // progress beside it; an unlocked one's day stands where its progress would.
    private static AchievementRow largeAchievementRow(Node panel, string name, float y, float height, float nameSize, float lineSize, float barSize)
    {
        var card = UiBuild.Image(panel, name, 0f, y, 584f, height, Card.Stripe, roundness: 0.12f);
        var row = card.Node.AddComponent<AchievementRow>();
        row._wrapWidth = AchievementRow.LARGE_TEXT_WIDTH;
        row._dateForProgress = true;
        var nameHeight = TextSize.Height("A", nameSize);
        // Positions are measured from the card's centre, so its top edge is at height / 2; the
        // padding and half the name's height come off that.
        var nameY = height / 2f - ROW_PADDING - nameHeight / 2f;
        row._trophy = UiBuild.Icon(card.Node, "Trophy", -250f, nameY, 48f, IconKind.Trophy, Card.Faint);
        row._nameText = UiBuild.Text(card.Node, "Name", -212f, nameY, "", nameSize, Card.Ink, bold: true, align: TextAlign.MiddleLeft);
        // Two lines' room, the first under the name whether there are one or two.
        var lines = TextSize.Height("A\nA", lineSize);
        // The x given is the middle of the text box, so half the wrap width is added to bring its
        // left edge to -212, in line with the name and the bar.
        row._descriptionText = UiBuild.Text(card.Node, "Description", -212f + AchievementRow.LARGE_TEXT_WIDTH / 2f, nameY - nameHeight / 2f - LINE_GAP - lines / 2f,
            "", lineSize, Card.Muted, align: TextAlign.UpperLeft);
        row._descriptionText.Size = new Vector2(AchievementRow.LARGE_TEXT_WIDTH, lines);
        // Worked up from the bottom edge, by the progress text's height because it is taken as the
        // line's height: a card 190 high with text 28 high gives -95 + 12 + 14 = -69.
        var barY = -height / 2f + ROW_PADDING + TextSize.Height("A", barSize) / 2f;
        var bar = UiBuild.Image(card.Node, "Bar", -212f, barY, AchievementRow.BAR_WIDTH, AchievementRow.BAR_HEIGHT, Card.Control, roundness: 1f);
        bar.Pivot = new Vector2(0f, 0.5f);
        row._barFill = UiBuild.Image(bar.Node, "Fill", 0f, 0f, AchievementRow.BAR_WIDTH, AchievementRow.BAR_HEIGHT, Card.Blue, roundness: 1f);
        row._barFill.Pivot = new Vector2(0f, 0.5f);
        row._progressText = UiBuild.Text(card.Node, "Progress", 272f, barY, "", barSize, Card.Muted, bold: true, align: TextAlign.MiddleRight);
        row._dateText = UiBuild.Text(card.Node, "Date", 272f, barY, "", barSize, Card.Muted, align: TextAlign.MiddleRight);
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
        // The rim's node is the one handed over, so the face, icon and texts under it move and
        // hide with it. The component sits on the outer node, which stays active when the rim is
        // switched off.
        banner._panel = edge.Node;
        edge.Node.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Callers rely on the order of children made here: the veil is child 0 of the node, the rim is
    /// child 1, and the panel is the rim's child 0. The focus scope is added here because the
    /// builders fetch it later. The node is already inactive when a caller adds its screen
    /// component.
    /// </summary>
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

    // The screens the records switch between, each a button left of CLOSE, in a row from left to right.
    private static void buttonRow(Node node, PopupBase screen, float left, float right, params (string Name, string Caption, Action Open)[] others)
    {
        // Goes down through the rim to the panel, following the order in which frame creates them.
        var panel = node.GetChild(1).GetChild(0);
        // Shares the space among the other buttons and CLOSE, with a gap of 20 between neighbours.
        // From -300 to 300 with one other button, each is (600 - 20) / 2 = 290 wide, with centres
        // at -155 and 155.
        var width = (right - left - 20f * others.Length) / (others.Length + 1);
        for (var i = 0; i < others.Length; i++)
        {
            var (name, caption, open) = others[i];
            var button = UiBuild.Button(panel, name, left + width / 2f + i * (width + 20f), CLOSE_Y, width, 92f, Card.Control);
            button.Clicked = open;
            UiBuild.Text(button.Node, "Text", 0f, 0f, caption, TextSize.Fitting(caption, 36f, true, width - 24f), Card.Ink, bold: true);
        }
        closeButton(panel, screen, width, right - width / 2f);
    }

    /// <summary>
    /// The default width and x give a single centred button, as on the achievements screen;
    /// buttonRow passes its own so that CLOSE ends the row.
    /// </summary>
    private static void closeButton(Node panel, PopupBase screen, float width = 400f, float x = 0f)
    {
        var button = UiBuild.Button(panel, "CloseButton", x, CLOSE_Y, width, 92f, Card.Control);
        button.Clicked = screen.ClosePopup;
        UiBuild.Text(button.Node, "Text", 0f, 0f, "CLOSE", TextSize.Fitting("CLOSE", 36f, true, width - 24f), Card.Ink, bold: true);
        // The screen's node must already carry a UiFocusScope, or the assignments below fail on
        // null. CLOSE becomes both the button the keys start on and what cancelling does.
        var keys = screen.Node.GetComponent<UiFocusScope>()!;
        keys.DefaultButton = button;
        keys.Cancel = screen.ClosePopup;
    }
}
