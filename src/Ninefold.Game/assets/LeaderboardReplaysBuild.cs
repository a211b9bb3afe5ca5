using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Replays;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

/// <summary>
/// The leaderboard's replay buttons: play and EXPORT at each row's right end (at the game's own text
/// size, where the row has room), and beside CLOSE the last finished game's.
/// </summary>
internal static class LeaderboardReplaysBuild
{
    /// <summary>Where the row of DAYS and CLOSE ends, left of the last game's buttons, and how much further out than the other screens' rows it starts.</summary>
    public const float ROW_RIGHT = -10f;
    public const float ROW_INSET = -10f;

    private const float PLAY_X = 206f;
    private const float EXPORT_X = 266f;
    private const float LAST_PLAY_X = 108f;
    private const float LAST_EXPORT_X = 264f;
    private const float LAST_PLAY_WIDTH = 200f;
    private const float LAST_HEIGHT = 92f;
    private const float LAST_ICON_SIZE = 36f;
    private const float LAST_INNER_MARGIN = 12f;

    private static CardColors Card => LookColors.Current.Card;

    public static LeaderboardReplays Add(LeaderboardScreen screen, Node panel, UiText subtitle, float closeY, float pitch, Action<Replay>? watch)
    {
        var replays = screen.Node.AddComponent<LeaderboardReplays>();
        replays._screen = screen;
        replays._watch = watch;
        replays._subtitleText = subtitle;
        replays._subtitle = subtitle.Text;
        var height = Math.Min(pitch - 8f, TextSize.Of(34f));
        replays._rowButtons = TextSize.IsLarger ? [] : new Node[screen._rows.Length];
        for (var i = 0; i < replays._rowButtons.Length; i++)
        {
            var row = i;
            var group = UiBuild.Group(screen._rows[i], "Replay");
            playButton(group, PLAY_X, 0f, TextSize.Of(44f), height, () => replays.OnWatch(row));
            exportButton(group, EXPORT_X, 0f, TextSize.Of(60f), height, TextSize.Of(14f), () => replays.OnExport(row));
            replays._rowButtons[i] = group;
        }
        var last = UiBuild.Group(panel, "LastGame", 0f, closeY);
        var watchLast = playButton(last, LAST_PLAY_X, 0f, LAST_PLAY_WIDTH, LAST_HEIGHT, replays.OnWatchLast);
        // The triangle at the left end, "LAST GAME" over its score in the room right of it.
        var icon = watchLast.Node.GetChild(0);
        icon.LocalPosition = new System.Numerics.Vector3(LAST_ICON_SIZE / 2f + LAST_INNER_MARGIN - LAST_PLAY_WIDTH / 2f, 0f, 0f);
        icon.GetComponent<UiImage>()!.Size = new System.Numerics.Vector2(LAST_ICON_SIZE, LAST_ICON_SIZE);
        var textWidth = LAST_PLAY_WIDTH - LAST_ICON_SIZE - 3f * LAST_INNER_MARGIN;
        var textX = LAST_PLAY_WIDTH / 2f - LAST_INNER_MARGIN - textWidth / 2f;
        replays._lastScoreText = UiBuild.Text(watchLast.Node, "Text", textX, 0f, "LAST GAME", TextSize.Fitting("LAST GAME", 22f, true, textWidth), Card.Ink, bold: true);
        exportButton(last, LAST_EXPORT_X, 0f, LAST_HEIGHT, LAST_HEIGHT, TextSize.Fitting("EXPORT", 16f, true, LAST_HEIGHT - 2f * LAST_INNER_MARGIN), replays.OnExportLast);
        last.SetActive(false);
        replays._lastButtons = last;
        return replays;
    }

    private static UiButton playButton(Node parent, float x, float y, float width, float height, Action clicked)
    {
        var button = UiBuild.Button(parent, "PlayButton", x, y, width, height, Card.Control, roundness: 0.4f);
        button.Clicked = clicked;
        UiBuild.Icon(button.Node, "Icon", 0f, 0f, height * 0.6f, IconKind.Play, Card.Blue);
        return button;
    }

    private static void exportButton(Node parent, float x, float y, float width, float height, float fontSize, Action clicked)
    {
        var button = UiBuild.Button(parent, "ExportButton", x, y, width, height, Card.Control, roundness: 0.4f);
        button.Clicked = clicked;
        UiBuild.Text(button.Node, "Text", 0f, 0f, "EXPORT", fontSize, Card.Ink, bold: true);
    }
}
