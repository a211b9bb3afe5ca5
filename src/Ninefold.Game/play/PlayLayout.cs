using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Play;

/// <summary>
/// Where a game's board, pads, score, best score and BACK button go for the shape of the screen:
/// stacked in a portrait column, or side by side, where the camera comes closer so that the board
/// uses the height the column no longer needs. The screen gets whichever of the two shows the board
/// larger. World points are for a camera at the origin.
/// </summary>
internal sealed record PlayLayout(bool IsWide, float CameraHalfHeight, Vector3 Board, Vector3 Pads, Vector3 PadStep, Vector3 Hint, Vector3 KeyCap, Vector2 ScoreWorld, Vector2 BackWorld)
{
    // Where the portrait design puts the board's middle and the pads' row.
    public const float BOARD_Y = 150f;
    public const float PADS_Y = -450f;

    private const float PAD_SPACING = 216f;
    private const float KEY_CAP_Z = -10f;
    private const float BEST_BELOW_SCORE = 62f;

    // The side-by-side layout, margins and all, fills a 4:3 screen at its camera height.
    private const float WIDE_ASPECT = 4f / 3f;

    private static readonly float DesignHalfHeight = KConfig.DESIRED_HEIGHT * 0.5f;

    /// <summary>The side of the board with the fever's glow round it: all that the board ever covers.</summary>
    public static float OuterSide => GameConfig.BLOCK_WIDTH_SIZE * GameConfig.MAP_WIDTH_COUNT + 26f;

    public static readonly PlayLayout Portrait = new(
        IsWide: false,
        CameraHalfHeight: DesignHalfHeight,
        Board: new Vector3(0f, BOARD_Y, 0f),
        Pads: new Vector3(0f, PADS_Y, 0f),
        PadStep: new Vector3(PAD_SPACING, 0f, 0f),
        KeyCap: new Vector3(0f, IngameTemplates.PAD_SIZE * 0.5f, KEY_CAP_Z),
        Hint: new Vector3(0f, (PADS_Y - IngameTemplates.PAD_SIZE * 0.5f - DesignHalfHeight) * 0.5f, 0f),
        ScoreWorld: new Vector2(0f, 556f),
        BackWorld: new Vector2(-262f, 568f));

    // Board and gauge on the left, the pads in a column on the right with the score over them and the
    // keys' caps on their edge facing the board; wider screens than 4:3 show more background.
    public static readonly PlayLayout Wide = new(
        IsWide: true,
        CameraHalfHeight: 440f,
        Board: new Vector3(-170f, 30f, 0f),
        Pads: new Vector3(390f, -66f, 0f),
        PadStep: new Vector3(0f, -PAD_SPACING, 0f),
        KeyCap: new Vector3(IngameTemplates.PAD_SIZE * -0.5f, 0f, KEY_CAP_Z),
        Hint: new Vector3(-170f, -414f, 0f),
        ScoreWorld: new Vector2(390f, 316f),
        BackWorld: new Vector2(-445f, 402f));

    /// <summary>
    /// The layout that shows the board larger on this screen. Side by side on a screen narrower than
    /// 4:3, the camera goes back until the layout's width fits; from about 11:12 down the column wins.
    /// </summary>
    public static PlayLayout For(ScreenSize screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            return Portrait;
        }
        var narrow = screen.Aspect < WIDE_ASPECT;
        var wideHalfHeight = narrow ? Wide.CameraHalfHeight * WIDE_ASPECT / screen.Aspect : Wide.CameraHalfHeight;
        // Screen pixels per world unit: the column is scaled to fit, the wide layout as its camera shows it.
        var inColumn = MathF.Min(screen.Width / KConfig.DESIRED_WIDTH, screen.Height / KConfig.DESIRED_HEIGHT);
        var sideBySide = screen.Height / (2f * wideHalfHeight);
        if (sideBySide <= inColumn)
        {
            return Portrait;
        }
        return narrow ? Wide with { CameraHalfHeight = wideHalfHeight } : Wide;
    }

    /// <summary>Canvas units per world unit: the canvas keeps its scale while the camera comes closer.</summary>
    public float UiPerWorld => DesignHalfHeight / CameraHalfHeight;

    public Vector2 Score => ScoreWorld * UiPerWorld;

    /// <summary>The best score's line, in the gap under the score that both layouts leave.</summary>
    public Vector2 Best => Score + new Vector2(0f, -BEST_BELOW_SCORE);

    public Vector2 Back => BackWorld * UiPerWorld;

    /// <summary>
    /// The canvas height at which a banner rests, midway between the game and the screen's edge: in
    /// the strip under the pads in the column; side by side, where the gauge's line and the tutorial's
    /// take the strip under the board, in the one over it.
    /// </summary>
    public float BannerY => IsWide
        ? ((Board.Y + OuterSide * 0.5f) * UiPerWorld + DesignHalfHeight) * 0.5f
        : ((Pads.Y - IngameTemplates.PAD_SIZE * 0.5f) * UiPerWorld - DesignHalfHeight) * 0.5f;
}
