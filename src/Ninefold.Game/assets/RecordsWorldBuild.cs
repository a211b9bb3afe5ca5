/*
 * Builds the world scores screen inside a frame supplied by the caller and wires it to a
 * WorldBoardScreen component. Screen works downwards: title, subtitle, header, top rows, the place
 * line, the rows around the player, then the buttons, with each block of rows placed from the one
 * above it. The rows helper makes the row objects hidden and blank, and the button helper makes
 * the captioned buttons. The open callback is stored on the screen as its way to switch boards.
 */
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Screens;
using Ninefold.Game.Services;

namespace Ninefold.Game.Assets;

/// <summary>
/// The world boards' screen on the records' canvas, drawn like the leaderboard: the top entries, a
/// line for the player's rank and the entries around it, WORLD and TODAY to switch between the two,
/// and CLOSE. At a larger text size it shows the top ten.
/// </summary>
internal static class RecordsWorldBuild
{
    /// <summary>
    /// With centres WAY_X apart, neighbouring buttons leave 205 - 190 = 15 units between them, and
    /// the row of three spans 600.
    /// </summary>
    public const float WAY_WIDTH = 190f;
    public const float WAY_X = 205f;

    private const float HEADER_Y = 420f;
    private const float TOP_ROW_Y = 385f;
    private const float PITCH = 32f;
    // The rank's right edge; the name starts a little right of it.
    private const float RANK_X = -192f;
    private const float NAME_X = -180f;
    private const float SCORE_X = 280f;
    private const float BUTTONS_Y = -522f;

    private static CardColors Card => LookColors.Current.Card;

    /// <summary>One size for the captions of the buttons along the bottom, the largest at which each fits its button.</summary>
    public static float CaptionSize => new[] { "WORLD", "TODAY", "CLOSE" }.Min(caption => TextSize.Fitting(caption, 34f, true, WAY_WIDTH - 24f));

    /// <summary>
    /// The frame callback must return a node whose first child is the background and which already
    /// carries a UiFocusScope, since both are taken from it without a check.
    /// </summary>
    public static WorldBoardScreen Screen(Node canvas, Func<Node, string, (Node node, Node panel)> frame, Action<eWorldBoard> open)
    {
        var (node, panel) = frame(canvas, "WorldBoard");
        var screen = node.AddComponent<WorldBoardScreen>();
        screen._backgroundGO = node.GetChild(0);
        screen._switch = open;
        var pitch = TextSize.Grown(PITCH);
        var topRows = TextSize.IsLarger ? 10 : 20;
        screen._titleText = UiBuild.Text(panel, "Title", 0f, 516f, "WORLD", TextSize.Of(46f), Card.Ink, bold: true);
        var subtitleY = TextSize.IsLarger ? 516f - 52f * TextSize.Scale : 464f;
        screen._subtitleText = UiBuild.Text(panel, "Subtitle", 0f, subtitleY, "", TextSize.Of(WorldBoardScreen.SUBTITLE_SIZE), Card.Muted);
        // Larger text lowers the header by one pitch increase and the first row by two, so the
        // space between them grows by one. With a pitch of 48 the header lies at 404 and the first
        // row at 353, 51 apart instead of 35.
        screen._header = UiBuild.Group(panel, "Header", 0f, HEADER_Y - (TextSize.IsLarger ? pitch - PITCH : 0f));
        UiBuild.Text(screen._header, "Rank", RANK_X, 0f, "RANK", TextSize.Of(20f), Card.Faint, bold: true, align: TextAlign.MiddleRight);
        UiBuild.Text(screen._header, "Name", NAME_X, 0f, "NAME", TextSize.Of(20f), Card.Faint, bold: true, align: TextAlign.MiddleLeft);
        UiBuild.Text(screen._header, "Score", SCORE_X, 0f, "SCORE", TextSize.Of(20f), Card.Faint, bold: true, align: TextAlign.MiddleRight);
        var top = TOP_ROW_Y - (TextSize.IsLarger ? 2f * (pitch - PITCH) : 0f);
        screen._topRows = rows(panel, "Top", top, pitch, topRows);
        // The last top row is centred at top - (topRows - 1) * pitch, so this line lies one and a
        // half pitches below it. With 20 rows at a pitch of 32 that is 385 - 640 - 16 = -271.
        var placeY = top - topRows * pitch - pitch / 2f;
        screen._placeText = UiBuild.Text(panel, "Place", 0f, placeY, "", TextSize.Of(WorldBoardScreen.PLACE_SIZE), Card.Muted, bold: true);
        // Five rows, enough for a player's own entry with two on either side. At a pitch of 32
        // they run from -311 to -439, and the last ends at -455, above the buttons' top edge at
        // -476.
        screen._aroundRows = rows(panel, "Around", placeY - pitch * 1.25f, pitch, 2 * 2 + 1);
        // Shares its space with the top rows, which are created hidden.
        screen._stateText = UiBuild.Text(panel, "State", 0f, 80f, "", TextSize.Of(WorldBoardScreen.STATE_SIZE), Card.Muted);
        screen._worldButton = button(panel, "WorldButton", -WAY_X, "WORLD", screen.OnWorld);
        screen._todayButton = button(panel, "TodayButton", 0f, "TODAY", screen.OnToday);
        var close = button(panel, "CloseButton", WAY_X, "CLOSE", screen.ClosePopup);
        var keys = node.GetComponent<UiFocusScope>()!;
        // Focus starts from CLOSE, and the cancel key does the same as pressing it.
        keys.DefaultButton = close;
        keys.Cancel = screen.ClosePopup;
        return screen;
    }

    private static WorldBoardRow[] rows(Node panel, string name, float top, float pitch, int count)
    {
        var rows = new WorldBoardRow[count];
        for (var i = 0; i < count; i++)
        {
            var row = UiBuild.Group(panel, $"{name}{i + 1}", 0f, top - i * pitch);
            if (i % 2 == 0)
            {
                UiBuild.Image(row, "Stripe", 0f, 0f, 580f, pitch - 4f, Card.Stripe, roundness: 0.4f);
            }
            // The last argument, 280 + 180 = 460, is the width that the name and the score have to
            // share.
            rows[i] = new WorldBoardRow(
                row,
                UiBuild.Text(row, "Rank", RANK_X, 0f, "", TextSize.Of(WorldBoardScreen.RANK_SIZE), Card.Muted, bold: true, align: TextAlign.MiddleRight),
                UiBuild.Text(row, "Name", NAME_X, 0f, "", TextSize.Of(22f), Card.Ink, align: TextAlign.MiddleLeft),
                UiBuild.Text(row, "Score", SCORE_X, 0f, "", TextSize.Of(24f), Card.Ink, bold: true, align: TextAlign.MiddleRight),
                SCORE_X - NAME_X);
            // A row stays hidden until the screen has an entry for it, so unused rows show no
            // stripe.
            row.SetActive(false);
        }
        return rows;
    }

    private static UiButton button(Node panel, string name, float x, string caption, Action clicked)
    {
        var button = UiBuild.Button(panel, name, x, BUTTONS_Y, WAY_WIDTH, 92f, Card.Control);
        button.Clicked = clicked;
        // CaptionSize is worked out from all three captions, not just this one, so the buttons
        // match.
        UiBuild.Text(button.Node, "Text", 0f, 0f, caption, CaptionSize, Card.Ink, bold: true);
        return button;
    }
}
