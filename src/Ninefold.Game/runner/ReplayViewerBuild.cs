/*
 * Builds the replay viewer's canvas once and hands back the bar that drives it. The bar's fields
 * are filled here with the nodes that its Place and Refresh later move, retitle and recolour.
 * Clicks go straight to the viewer's own methods, and the canvas is returned hidden until the
 * bar's Show turns it on.
 */
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;

namespace Ninefold.Game.Runner;

/// <summary>
/// The viewer's canvas: what plays and how far, and a row of buttons, each with the key it answers
/// to under its caption; <see cref="ReplayViewerBar.Place"/> puts them where the game's layout leaves room.
/// </summary>
internal static class ReplayViewerBuild
{
    public const string CANVAS_NAME = "ReplayViewerCanvas";

    // Over the game's own canvas and its popups, under the records' screens.
    private const int SORT_ORDER = 50;
    private const float BUTTON_HEIGHT = 76f;
    private const float GAP = 12f;

    public static ReplayViewerBar Bar(Node parent, ReplayViewer viewer)
    {
        var look = LookColors.Current;
        var canvas = UiBuild.Canvas(CANVAS_NAME, SORT_ORDER);
        canvas.SetParent(parent, worldPositionStays: false);
        var bar = canvas.AddComponent<ReplayViewerBar>();
        bar._canvas = canvas;
        bar._statusText = UiBuild.Text(canvas, "Status", 0f, 0f, "", 22f, look.Label, bold: true);
        // Pause, step, then one width per speed: the speed loop reads from index 2, so a fourth
        // speed needs a fourth entry here.
        var widths = new[] { 170f, 150f, 96f, 96f, 96f };
        bar._row = UiBuild.Group(canvas, "Row");
        // 608 of buttons and four gaps of 12 make 656, so the centres run from -243 to 280 about
        // the row's middle.
        bar._rowWidth = widths.Sum() + GAP * (widths.Length - 1);
        var x = -bar._rowWidth / 2f;
        var centres = new float[widths.Length];
        for (var i = 0; i < widths.Length; i++)
        {
            centres[i] = x + widths[i] / 2f;
            x += widths[i] + GAP;
        }
        var pause = button(bar._row, "PauseButton", centres[0], widths[0], "PAUSE", "Space", viewer.TogglePause);
        bar._pauseText = pause.caption;
        bar._pauseIcon = UiBuild.Icon(pause.face.Node, "Icon", -62f, 10f, 26f, IconKind.None, look.Accent);
        button(bar._row, "StepButton", centres[1], widths[1], "STEP", "→ or N", viewer.Step);
        // Same order as Speeds, since Refresh matches face to speed by index.
        bar._speedFaces = new UiImage[ReplayViewer.Speeds.Length];
        for (var i = 0; i < ReplayViewer.Speeds.Length; i++)
        {
            var speed = ReplayViewer.Speeds[i];
            var text = ReplayViewerBar.SpeedText(speed);
            bar._speedFaces[i] = button(bar._row, $"Speed{text[..1]}Button", centres[2 + i], widths[2 + i], text, text[..1], () => viewer.SetSpeed(speed)).face;
        }
        // Needs the status text, row and row width set above; side by side, Place divides by that
        // width.
        bar.Place(new ScreenSize(Screen.Width, Screen.Height));
        canvas.SetActive(false);
        return bar;
    }

    /// <summary>
    /// The key is only lettering under the caption; nothing here binds it.
    /// </summary>
    private static (UiImage face, UiText caption) button(Node row, string name, float x, float width, string caption, string key, Action clicked)
    {
        var look = LookColors.Current;
        var button = UiBuild.Button(row, name, x, 0f, width, BUTTON_HEIGHT, look.Control, roundness: 0.4f);
        button.Clicked = clicked;
        var text = UiBuild.Text(button.Node, "Text", 0f, 10f, caption, 26f, look.Label, bold: true);
        UiBuild.Text(button.Node, "Key", 0f, -20f, key, 18f, look.Muted);
        return (button.Node.GetComponent<UiImage>()!, text);
    }
}
