using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>The statistics screen over the lobby: eight figures in tiles, the last ten scores as bars, a close button.</summary>
internal static class StatisticsBuild
{
    private const float PANEL_WIDTH = 640f;
    private const float PANEL_HEIGHT = 1160f;
    private const float TITLE_Y = 516f;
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

    private static CardColors Card => LookColors.Current.Card;

    public static StatisticsPopup Popup(Node container)
    {
        var node = UiBuild.Group(container, "StatisticsPopup");
        var keys = node.AddComponent<UiFocusScope>();
        UiBuild.Veil(node, "Background");
        var edge = UiBuild.Image(node, "Edge", 0f, 0f, PANEL_WIDTH + 4f, PANEL_HEIGHT + 4f, Card.Edge, roundness: 0.08f);
        var panel = UiBuild.Image(edge.Node, "Panel", 0f, 0f, PANEL_WIDTH, PANEL_HEIGHT, Card.Face, roundness: 0.08f);
        panel.RaycastTarget = true;
        node.SetActive(false);
        var popup = node.AddComponent<StatisticsPopup>();
        popup._backgroundGO = node.GetChild(0);
        popup._faceGO = node.GetChild(1);
        var p = panel.Node;
        UiBuild.Text(p, "Title", 0f, TITLE_Y, "STATISTICS", 46f, Card.Ink, bold: true);
        popup._gamesText = tile(p, "Games", 0, 0, "GAMES PLAYED").value;
        popup._bestScoreText = tile(p, "BestScore", 1, 0, "BEST SCORE").value;
        popup._averageText = tile(p, "Average", 0, 1, "AVERAGE SCORE").value;
        popup._cellsText = tile(p, "Cells", 1, 1, "CELLS CLEARED").value;
        (popup._biggestClearText, popup._biggestClearGroupsText) = tile(p, "BiggestClear", 0, 2, "BIGGEST CLEAR");
        popup._longestGameText = tile(p, "LongestGame", 1, 2, "LONGEST GAME").value;
        popup._feversText = tile(p, "Fevers", 0, 3, "FEVERS").value;
        var bestFever = tile(p, "BestFever", 1, 3, "BEST FEVER");
        popup._bestFeverText = bestFever.value;
        bestFever.note.Text = "points in one fever";
        lastScores(p, popup);
        var close = UiBuild.Button(p, "CloseButton", 0f, CLOSE_Y, 400f, 92f, Card.Control);
        close.Clicked = popup.ClosePopup;
        UiBuild.Text(close.Node, "Text", 0f, 0f, "CLOSE", 36f, Card.Ink, bold: true);
        keys.DefaultButton = close;
        keys.Cancel = popup.ClosePopup;
        return popup;
    }

    /// <summary>One figure: its caption over its value, and a note under it where the value needs one.</summary>
    private static (UiText value, UiText note) tile(Node panel, string name, int column, int row, string caption)
    {
        var x = column == 0 ? -TILE_X : TILE_X;
        var card = UiBuild.Image(panel, name, x, TILE_TOP - row * TILE_PITCH, TILE_WIDTH, TILE_HEIGHT, Card.Stripe, roundness: 0.2f);
        UiBuild.Text(card.Node, "Caption", 0f, 36f, caption, 20f, Card.Muted, bold: true);
        var value = UiBuild.Text(card.Node, "Value", 0f, -2f, "", 40f, Card.Ink, bold: true);
        var note = UiBuild.Text(card.Node, "Note", 0f, -38f, "", 20f, Card.Muted);
        return (value, note);
    }

    private static void lastScores(Node panel, StatisticsPopup popup)
    {
        UiBuild.Text(panel, "ScoresCaption", 0f, SCORES_CAPTION_Y, "LAST 10 GAMES, NEWEST FIRST", 20f, Card.Muted, bold: true);
        var count = GameStatistics.LAST_SCORES;
        popup._scoreRows = new Node[count];
        popup._scoreBars = new UiImage[count];
        popup._scoreTexts = new UiText[count];
        for (var i = 0; i < count; i++)
        {
            var row = UiBuild.Group(panel, $"Score{i + 1}", 0f, SCORE_ROW_TOP - i * SCORE_ROW_PITCH);
            var bar = UiBuild.Image(row, "Bar", BAR_LEFT, 0f, StatisticsPopup.BAR_WIDTH, StatisticsPopup.BAR_HEIGHT,
                i == 0 ? Card.Mint : Card.Blue, roundness: 1f);
            bar.Pivot = new Vector2(0f, 0.5f);
            popup._scoreBars[i] = bar;
            popup._scoreTexts[i] = UiBuild.Text(row, "Score", 280f, 0f, "", 24f, i == 0 ? Card.Mint : Card.Ink,
                bold: true, align: TextAlign.MiddleRight);
            popup._scoreRows[i] = row;
        }
        popup._noScoresText = UiBuild.Text(panel, "NoScores", 0f, SCORE_ROW_TOP - 4.5f * SCORE_ROW_PITCH, "No finished games yet", 30f, Card.Muted);
    }
}
