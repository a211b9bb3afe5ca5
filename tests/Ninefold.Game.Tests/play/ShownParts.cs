/*
 * Works out screen boxes for the main parts of the scene, so that layout tests can check that they
 * fit and stay apart. ShownParts.Of reads the current camera, screen size and node positions, so
 * it must be called after the layout has been applied, and again after each change. ScreenBox does
 * the geometry in pixels.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Where the game scene shows its board, gauge, BACK button, score and pads, in screen pixels.</summary>
internal static class ShownParts
{
    /// <summary>
    /// In world units, for the cells alone; Of adds 26 to it, 13 on either side, for the board's
    /// box.
    /// </summary>
    public static readonly float BoardSide = GameConfig.BLOCK_WIDTH_SIZE * GameConfig.MAP_WIDTH_COUNT;

    /// <summary>The board comes first.</summary>
    public static List<(string name, ScreenBox rect)> Of(GameSceneRun run)
    {
        var host = run.Host;
        // Two scales are needed: ppu turns world units into pixels for the board, gauge and pads,
        // and k does so for the canvas parts, the button and the score.
        var ppu = Camera.Main!.PixelsPerUnit.Y;
        var k = UiCanvas.ScaleFor(new ScreenSize(Screen.Width, Screen.Height));
        var mapView = run.Driver.Find("GameEngine/MapView");
        var gauge = run.Gauge.Node;
        var parts = new List<(string, ScreenBox)>
        {
            ("the board", ScreenBox.Around(host.ScreenPointOf(mapView), new Vector2(BoardSide + 26f) * ppu)),
            // The gauge's track and, under it, its line of text.
            ("the gauge", ScreenBox.Around(host.ScreenPointOf(gauge.Position + new Vector3(0f, -20f, 0f)), new Vector2(BoardSide, 56f) * ppu)),
            ("the BACK button", ScreenBox.Around(host.ScreenPointOf(run.Driver.Find("Canvas/BackButton")), new Vector2(156f, 68f) * k)),
            // Room for a six-figure score.
            ("the score", ScreenBox.Around(host.ScreenPointOf(run.ScoreText.Node), new Vector2(360f, 90f) * k)),
        };
        for (var i = 0; i < 3; i++)
        {
            parts.Add(("pad " + i, ScreenBox.Around(host.ScreenPointOf(run.Driver.Pad(i)), new Vector2(IngameTemplates.PAD_SIZE) * ppu)));
        }
        return parts;
    }
}

/// <summary>A rectangle of the screen, y down.</summary>
internal readonly record struct ScreenBox(float Left, float Top, float Width, float Height)
{
    public float Right => Left + Width;

    public float Bottom => Top + Height;

    /// <summary>
    /// A centre of (100, 50) and a size of (40, 20) give Left 80, Top 40, Right 120 and Bottom 60.
    /// </summary>
    public static ScreenBox Around(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

    public ScreenBox Grown(float by) => new(Left - by, Top - by, Width + 2f * by, Height + 2f * by);

    /// <summary>
    /// Edges count as inside, so a part flush with the screen's border still fits.
    /// </summary>
    public bool Holds(ScreenBox other) => other.Left >= Left && other.Top >= Top && other.Right <= Right && other.Bottom <= Bottom;

    /// <summary>
    /// Strict on all four sides: boxes spanning 0 to 10 and 10 to 20 touch without overlapping.
    /// </summary>
    public bool Overlaps(ScreenBox other) => Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;
}
