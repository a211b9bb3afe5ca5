/*
 * Builds the whole node tree of the statistics popup once and stores the parts that change in
 * fields of StatisticsPopup, which fills them later; value texts therefore start empty. Popup
 * makes the veil, card and close button and chooses the body by TextSize.IsLarger: fixed tiles
 * with lastScores under them, or largeLayout. The large layout measures each figure in figureRow,
 * collects the results as CardSections and lets CardSection divide them into pages. Both bodies
 * share lastScores, which differs only in its top, pitch and bar width. Positions are offsets from
 * the parent's centre, with y growing upwards.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

/// <summary>
/// The statistics screen over the lobby: eight figures in tiles, the last ten scores as bars, a close
/// button. At a larger text size the figures stand in rows, each caption beside or over its value, and
/// the last scores on a page of their own, turned with PREV and NEXT.
/// </summary>
internal static class StatisticsBuild
{
    private const float PANEL_WIDTH = 640f;
    private const float PANEL_HEIGHT = 1160f;
    private const float TITLE_Y = 516f;
    /// <summary>
    /// The tile grid has rows centred at 400, 266, 132 and -2. The last one ends at -63, above the
    /// scores caption at -114, so a change of pitch or height must keep that room.
    /// </summary>
    private const float TILE_TOP = 400f;
    private const float TILE_PITCH = 134f;
    private const float TILE_WIDTH = 290f;
    private const float TILE_HEIGHT = 122f;
    private const float TILE_X = 150f;
    private const float SCORES_CAPTION_Y = -114f;
    private const float SCORE_ROW_TOP = -154f;
    private const float SCORE_ROW_PITCH = 31f;
    private const float BAR_LEFT = -280f;
    private const float CLOSE_Y = -522f;
    private const float CONTENT_WIDTH = 580f;
    private const float LARGE_TOP = 440f;
    private const float PAGES_Y = -424f;
    /// <summary>
    /// The lowest y that page content may reach: 16 units above the top edge of the pager's
    /// buttons. It follows PAGES_Y, so moving the pager also changes how much fits on a page.
    /// </summary>
    private const float LARGE_BOTTOM = PAGES_Y + CardPager.BUTTON_HEIGHT / 2f + 16f;
    private const float ROW_GAP = 8f;
    private const float ROW_PADDING = 12f;

    /// <summary>
    /// Read anew on each use, so a popup takes the colours that are current while it is being
    /// built.
    /// </summary>
    private static CardColors Card => LookColors.Current.Card;

    /// <summary>
    /// Returns the popup inactive, with its text fields, close action and keyboard scope already
    /// connected.
    /// </summary>
    public static StatisticsPopup Popup(Node container)
    {
        var node = UiBuild.Group(container, "StatisticsPopup");
        var keys = node.AddComponent<UiFocusScope>();
        UiBuild.Veil(node, "Background");
        // The edge is 4 units larger than the panel in both directions, which leaves a rim of 2
        // units on each side. The panel is its child, so switching the edge's node switches the
        // whole card.
        var edge = UiBuild.Image(node, "Edge", 0f, 0f, PANEL_WIDTH + 4f, PANEL_HEIGHT + 4f, Card.Edge, roundness: 0.08f);
        var panel = UiBuild.Image(edge.Node, "Panel", 0f, 0f, PANEL_WIDTH, PANEL_HEIGHT, Card.Face, roundness: 0.08f);
        // The card takes the pointer itself, so a press between its controls does not fall through
        // to the veil behind it.
        panel.RaycastTarget = true;
        node.SetActive(false);
        var popup = node.AddComponent<StatisticsPopup>();
        // Children are fetched by creation order: the veil is 0 and the edge is 1. Another child
        // made before them would put the wrong nodes into these fields.
        popup._backgroundGO = node.GetChild(0);
        popup._faceGO = node.GetChild(1);
        var p = panel.Node;
        UiBuild.Text(p, "Title", 0f, TITLE_Y, "STATISTICS", TextSize.Of(46f), Card.Ink, bold: true);
        if (TextSize.IsLarger)
        {
            largeLayout(p, popup);
        }
        else
        {
            popup._gamesText = tile(p, "Games", 0, 0, "GAMES PLAYED").value;
            popup._bestScoreText = tile(p, "BestScore", 1, 0, "BEST SCORE").value;
            popup._averageText = tile(p, "Average", 0, 1, "AVERAGE SCORE").value;
            popup._cellsText = tile(p, "Cells", 1, 1, "CELLS CLEARED").value;
            (popup._biggestClearText, popup._biggestClearGroupsText) = tile(p, "BiggestClear", 0, 2, "BIGGEST CLEAR");
            popup._longestGameText = tile(p, "LongestGame", 1, 2, "LONGEST GAME").value;
            popup._feversText = tile(p, "Fevers", 0, 3, "FEVERS").value;
            var bestFever = tile(p, "BestFever", 1, 3, "BEST FEVER");
            popup._bestFeverText = bestFever.value;
            // This note is the same for every player, so it is written once here and the popup
            // gets no reference to it.
            bestFever.note.Text = BEST_FEVER_NOTE;
            lastScores(p, popup, SCORE_ROW_TOP, SCORE_ROW_PITCH);
        }
        var close = UiBuild.Button(p, "CloseButton", 0f, CLOSE_Y, 400f, 92f, Card.Control);
        close.Clicked = popup.ClosePopup;
        UiBuild.Text(close.Node, "Text", 0f, 0f, "CLOSE", TextSize.Of(36f), Card.Ink, bold: true);
        // Escape-style cancelling and the Clicked handler both lead to ClosePopup, and the close
        // button is the one the focus scope starts from.
        keys.DefaultButton = close;
        keys.Cancel = popup.ClosePopup;
        return popup;
    }

    /// <summary>One figure: its caption over its value, and a note under it where the value needs one.</summary>
    private static (UiText value, UiText note) tile(Node panel, string name, int column, int row, string caption)
    {
        // With centres at -150 and 150 and a width of 290, the two columns leave a gap of 10
        // between them.
        var x = column == 0 ? -TILE_X : TILE_X;
        var card = UiBuild.Image(panel, name, x, TILE_TOP - row * TILE_PITCH, TILE_WIDTH, TILE_HEIGHT, Card.Stripe, roundness: 0.2f);
        UiBuild.Text(card.Node, "Caption", 0f, 36f, caption, 20f, Card.Muted, bold: true);
        var value = UiBuild.Text(card.Node, "Value", 0f, -2f, "", 40f, Card.Ink, bold: true);
        var note = UiBuild.Text(card.Node, "Note", 0f, -38f, "", 20f, Card.Muted);
        return (value, note);
    }


    private const string BEST_FEVER_NOTE = "points in one fever";

    /// <summary>
    /// Creates the rows with full-width bars and empty texts, and stores them by index with the
    /// newest game at 0, the row drawn in mint. The three arrays have the same length and order, so
    /// one index addresses a row, its bar and its number.
    /// </summary>
    private static void lastScores(Node panel, StatisticsPopup popup, float top, float pitch)
    {
        var captionSize = TextSize.Of(20f);
        var caption = TextSize.Wrap("LAST 10 GAMES, NEWEST FIRST", captionSize, true, CONTENT_WIDTH);
        // The caption stands 40 above the first row, since -114 - -154 = 40. Each extra wrapped
        // line raises its centre by 0.6 of the font size, about half a line, so the text grows
        // upwards and not into the rows; two lines at size 30 rise by 18.
        UiBuild.Text(panel, "ScoresCaption", 0f, top + SCORES_CAPTION_Y - SCORE_ROW_TOP + (TextSize.LineCount(caption) - 1) * captionSize * 0.6f, caption, captionSize, Card.Muted, bold: true);
        var count = GameStatistics.LAST_SCORES;
        var size = TextSize.Of(24f);
        // At a larger text size the figures take their room at the right, the bars what is left of the width.
        var barWidth = TextSize.IsLarger ? 280f - TextSize.Width("999,999", size, bold: true) - 16f - BAR_LEFT : StatisticsPopup.BAR_WIDTH;
        // The popup gets the same width the bars are built with, since it differs between the two
        // layouts and is the full length to scale scores against.
        popup._barWidth = barWidth;
        popup._scoreRows = new Node[count];
        popup._scoreBars = new UiImage[count];
        popup._scoreTexts = new UiText[count];
        for (var i = 0; i < count; i++)
        {
            var row = UiBuild.Group(panel, $"Score{i + 1}", 0f, top - i * pitch);
            var bar = UiBuild.Image(row, "Bar", BAR_LEFT, 0f, barWidth, StatisticsPopup.BAR_HEIGHT,
                i == 0 ? Card.Mint : Card.Blue, roundness: 1f);
            // Pivoting on the left edge keeps every bar starting at BAR_LEFT when its width
            // changes; a centred pivot would make it grow both ways.
            bar.Pivot = new Vector2(0f, 0.5f);
            popup._scoreBars[i] = bar;
            popup._scoreTexts[i] = UiBuild.Text(row, "Score", 280f, 0f, "", size, i == 0 ? Card.Mint : Card.Ink,
                bold: true, align: TextAlign.MiddleRight);
            popup._scoreRows[i] = row;
        }
        // Row 4.5 is the middle of ten rows numbered 0 to 9, so the message is centred in the
        // space the scores would take.
        popup._noScoresText = UiBuild.Text(panel, "NoScores", 0f, top - 4.5f * pitch, "No finished games yet", TextSize.Of(30f), Card.Muted);
    }

    // Each figure a row, its caption beside its value where both fit the width, else over it; the last
    // scores on a page of their own.
    private static void largeLayout(Node panel, StatisticsPopup popup)
    {
        var figures = new List<CardSection>();
        popup._gamesText = figureRow(panel, figures, "Games", "GAMES PLAYED", null).value;
        popup._bestScoreText = figureRow(panel, figures, "BestScore", "BEST SCORE", null).value;
        popup._averageText = figureRow(panel, figures, "Average", "AVERAGE SCORE", null).value;
        popup._cellsText = figureRow(panel, figures, "Cells", "CELLS CLEARED", null).value;
        (popup._biggestClearText, popup._biggestClearGroupsText) = figureRow(panel, figures, "BiggestClear", "BIGGEST CLEAR", "9 groups at once");
        popup._longestGameText = figureRow(panel, figures, "LongestGame", "LONGEST GAME", null).value;
        popup._feversText = figureRow(panel, figures, "Fevers", "FEVERS", null).value;
        var bestFever = figureRow(panel, figures, "BestFever", "BEST FEVER", BEST_FEVER_NOTE);
        popup._bestFeverText = bestFever.value;
        bestFever.note.Text = BEST_FEVER_NOTE;
        // StartsPage keeps the scores from sharing a page with the figures before them. The
        // section is added last, so the scores also come last when paging.
        var scores = new CardSection { StartsPage = true };
        // Row distance grows with the text: a size of 30 gives 30 * 1.2 + 14 = 50.
        var pitch = TextSize.Of(24f) * 1.2f + 14f;
        // Has to run before the lookups below, which need its named nodes and the filled
        // _scoreRows.
        lastScores(panel, popup, LARGE_TOP - 70f, pitch);
        foreach (var name in new[] { "ScoresCaption", "NoScores" })
        {
            // These two nodes are found by the names lastScores gives them; renaming them there
            // would make this lookup fail.
            var node = panel.Find(name)!;
            // A section wants distances down from its own top, so the y already set is turned
            // round: the first row at 370 becomes 440 - 370 = 70.
            scores.Add(node, LARGE_TOP - node.LocalPosition.Y, 0f);
        }
        foreach (var row in popup._scoreRows)
        {
            scores.Add(row, LARGE_TOP - row.LocalPosition.Y, 0f);
        }
        figures.Add(scores);
        // Pages are worked out before LayOut places them, and the popup keeps the list so that its
        // previous and next handlers can turn them.
        popup._pages = CardSection.Paginate(figures, LARGE_TOP - LARGE_BOTTOM, ROW_GAP);
        CardSection.LayOut(popup._pages, LARGE_TOP, ROW_GAP);
        (popup._previousButton, popup._pageText, popup._nextButton) = CardPager.Build(panel, PAGES_Y, popup.OnPreviousPage, popup.OnNextPage);
    }

    /// <summary>
    /// Measures the texts first, then sizes the card to fit them and adds it to the sections as one
    /// block. The card is placed at y 0 for now; LayOut settles where it goes. Pass widestNote when
    /// a note will be shown: with null no height is reserved, though an empty note text is still
    /// created and returned.
    /// </summary>
    private static (UiText value, UiText note) figureRow(Node panel, List<CardSection> sections, string name, string caption, string? widestNote)
    {
        var section = new CardSection();
        sections.Add(section);
        var captionSize = TextSize.Of(20f);
        // A figure's value is large already: it grows less than the text beside it.
        var valueSize = Math.Max(40f, TextSize.Of(30f));
        var noteSize = TextSize.Of(20f);
        // Scores past a million are beyond any game played.
        var widestValue = TextSize.Width("999,999", valueSize, bold: true);
        // The three paddings are the two outer margins and the gap between caption and value. A
        // caption of 300 and a value of 200 need 536 and share a line; a caption of 350 needs 586
        // and goes above its value.
        var inLine = TextSize.Width(caption, captionSize, bold: true) + widestValue + 3f * ROW_PADDING <= CONTENT_WIDTH;
        var captionHeight = TextSize.Height(caption, captionSize);
        var valueHeight = TextSize.Height("0", valueSize);
        var noteHeight = widestNote == null ? 0f : TextSize.Height(widestNote, noteSize);
        var height = (inLine ? Math.Max(captionHeight, valueHeight) : captionHeight + valueHeight) + noteHeight + 2f * ROW_PADDING;
        // Roundness is limited by height so that tall cards do not get bulging corners: a height
        // of 100 keeps 0.2, while 240 gives 0.1.
        var card = UiBuild.Image(panel, name, 0f, 0f, CONTENT_WIDTH, height, Card.Stripe, roundness: Math.Min(0.2f, 24f / height));
        section.Add(card.Node, height / 2f, height);
        var left = -CONTENT_WIDTH / 2f + ROW_PADDING;
        var right = CONTENT_WIDTH / 2f - ROW_PADDING;
        var top = height / 2f - ROW_PADDING;
        var captionY = inLine ? top - Math.Max(captionHeight, valueHeight) / 2f : top - captionHeight / 2f;
        UiBuild.Text(card.Node, "Caption", left, captionY, caption, captionSize, Card.Muted, bold: true, align: TextAlign.MiddleLeft);
        var valueY = inLine ? captionY : top - captionHeight - valueHeight / 2f;
        var value = UiBuild.Text(card.Node, "Value", inLine ? right : left, valueY, "", valueSize, Card.Ink, bold: true, align: inLine ? TextAlign.MiddleRight : TextAlign.MiddleLeft);
        // The note hangs directly under the value and follows its side, right when in line and
        // left when stacked.
        var note = UiBuild.Text(card.Node, "Note", inLine ? right : left, valueY - valueHeight / 2f - noteHeight / 2f, "", noteSize, Card.Muted, align: inLine ? TextAlign.MiddleRight : TextAlign.MiddleLeft);
        return (value, note);
    }
}
