/*
 * Builds the node tree of the daily scores screen and hands its changeable parts to a DaysScreen
 * component. Days settles the row layout from the text size first, then creates the title, header
 * and rows from it. The runs line and the rows' day and score texts start out empty; the screen
 * reaches them through the fields and arrays stored on it here.
 */
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

/// <summary>
/// The records' board of days, drawn like the leaderboard: the runs under the title, then a day and
/// its best score to a row, twenty of them, or ten taller ones at a larger text size.
/// </summary>
internal static class RecordsDaysBuild
{
    public const int ROWS = 20;

    private const int LARGE_ROWS = 10;
    private const float TITLE_Y = 516f;
    private const float ROW_TOP = 360f;
    private const float ROW_PITCH = 42f;
    private const float LARGE_ROW_TOP = 336f;
    private const float LARGE_ROW_PITCH = 70f;
    private const float DAY_X = -250f;
    private const float SCORE_X = 250f;

    private static CardColors Card => LookColors.Current.Card;

    public static DaysScreen Days(Node panel, Node node)
    {
        var screen = node.AddComponent<DaysScreen>();
        var large = TextSize.IsLarger;
        // The arrays below get count slots, so code that fills them must go by their length and
        // not by ROWS. The last row is centred at 360 - 19 * 42 = -438, or at 336 - 9 * 70 = -294
        // with larger text.
        var (top, pitch, count) = large ? (LARGE_ROW_TOP, LARGE_ROW_PITCH, LARGE_ROWS) : (ROW_TOP, ROW_PITCH, ROWS);
        UiBuild.Text(panel, "Title", 0f, TITLE_Y, "DAILY CHALLENGE", TextSize.Of(46f), Card.Ink, bold: true);
        // Drops with the text scale to clear the taller title: a scale of 1.5 gives 516 - 78 =
        // 438.
        var subtitleY = large ? TITLE_Y - 52f * TextSize.Scale : 464f;
        screen._runsText = UiBuild.Text(panel, "Runs", 0f, subtitleY, "", TextSize.Of(26f), Card.Muted);
        var header = UiBuild.Group(panel, "Header", 0f, top + (large ? 50f : 48f));
        UiBuild.Text(header, "Day", DAY_X, 0f, "DAY (UTC)", TextSize.Of(20f), Card.Faint, bold: true, align: TextAlign.MiddleLeft);
        UiBuild.Text(header, "Score", SCORE_X, 0f, "BEST SCORE", TextSize.Of(20f), Card.Faint, bold: true, align: TextAlign.MiddleRight);
        screen._rows = new Node[count];
        screen._dayTexts = new UiText[count];
        screen._scoreTexts = new UiText[count];
        for (var i = 0; i < count; i++)
        {
            var row = UiBuild.Group(panel, $"Row{i + 1}", 0f, top - i * pitch);
            if (i % 2 == 0)
            {
                // Stops 4 units short of the pitch, which leaves 2 free above and below the
                // stripe.
                UiBuild.Image(row, "Stripe", 0f, 0f, 580f, pitch - 4f, Card.Stripe, roundness: 0.4f);
            }
            screen._rows[i] = row;
            screen._dayTexts[i] = UiBuild.Text(row, "Day", DAY_X, 0f, "", TextSize.Of(26f), Card.Muted, align: TextAlign.MiddleLeft);
            screen._scoreTexts[i] = UiBuild.Text(row, "Score", SCORE_X, 0f, "", TextSize.Of(30f), Card.Ink, bold: true, align: TextAlign.MiddleRight);
        }
        screen._emptyText = UiBuild.Text(panel, "Empty", 0f, 80f, "No daily games yet", TextSize.Of(32f), Card.Muted);
        return screen;
    }
}
