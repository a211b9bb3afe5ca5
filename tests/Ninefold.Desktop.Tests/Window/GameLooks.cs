using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;

namespace Ninefold.Desktop.Tests;

/// <summary>What each screen of the game must show in the window, as picture checks.</summary>
public static class GameLooks
{
    private static readonly Vector2 _blockBox = new(BlockFace - 2f, BlockFace - 2f);

    public static Color Blue => GameConfig.COLOR_KEVARO_BLUE;

    public static Color Red => GameConfig.COLOR_KEVARO_RED;

    public static Color Mint => GameConfig.COLOR_KEVARO_MINT;

    private static Color ButtonWhite => GameConfig.COLOR_MONOKAI_WHITE;

    /// <summary>The tutorial's line of text.</summary>
    private static Color Hint => GameConfig.COLOR_KEVARO_BASIC;

    /// <summary>An empty, switched-on cell: the faint cell colour over the black background.</summary>
    private static Color Cell => GameConfig.COLOR_PAD_0;

    /// <summary>An empty cell of an odd square, over the faint plate that sets those squares apart.</summary>
    public static Color PlatedCell => Over(GameConfig.COLOR_PAD_0, GameConfig.COLOR_PAD_0.WithAlpha(0.06f));

    /// <summary>What a translucent colour shows over a translucent ground on black, as an opaque colour.</summary>
    public static Color Over(Color top, Color ground) => new(
        top.R * top.A + ground.R * ground.A * (1f - top.A),
        top.G * top.A + ground.G * ground.A * (1f - top.A),
        top.B * top.A + ground.B * ground.A * (1f - top.A),
        1f);

    private static bool IsOddSquare(int x, int y) => (x / 3 + y / 3) % 2 == 1;

    /// <summary>A block of a group the previewed piece completes: the highlight laid over its colour.</summary>
    public static Color Lit(Color block) => Color.Lerp(block, LookColors.Default.Highlight with { A = 1f }, LookColors.Default.Highlight.A);

    public static PictureCheck[] Splash =>
    [
        Colour("the motif's centre block", SplashMotifCentre, Red),
        Colour("the motif's corner block", SplashMotifCorner, Blue),
        Colour("the motif's unlit block", Scene(0f, 190f + 34f * 1.12f), GameConfig.COLOR_PAD_1),
        AreaAtLeast("the blue title", Blue, SplashTitle, new Vector2(620f, 120f), 4000f),
        AreaAtLeast("the red subtitle", Red, SplashSubtitle, new Vector2(520f, 50f), 400f),
        AreaAtMost("nothing red in the title", Red, SplashTitle, new Vector2(620f, 120f), 0f),
        Colour("the black background", Scene(0f, -400f), Color.Black),
        Colour("the black background", Scene(-300f, 500f), Color.Black),
        BlackBars,
    ];

    /// <summary>The lobby; with the keys in use, the focus on NEW GAME or, with a game stored, on CONTINUE.</summary>
    public static PictureCheck[] Lobby(bool soundOn = true, bool storedGame = false, bool newGameFocused = false, bool musicOn = true, bool continueFocused = false) =>
    [
        Colour("the lobby motif's centre block", LobbyMotifCentre, Red),
        AreaAtLeast("the pale title", GameConfig.COLOR_KEVARO_BASIC, LobbyTitle, new Vector2(660f, 130f), 4000f),
        .. newGameFocused
            ? FocusOn("NEW GAME", NewGameButton, NewGameButtonSize, ButtonWhite, Color.Black)
            : [Colour("the new-game button's face", NewGameButtonFace, ButtonWhite)],
        AreaAtLeast("the new-game button's blue caption", LookColors.Default.PlayBlue, NewGameButton, new Vector2(400f, 70f), 1500f),
        .. !storedGame
            ? [Colour("no continue button without a stored game", ContinueButton + new Vector2(-190f, 0f), Color.Black)]
            : continueFocused
                ? FocusOn("CONTINUE", ContinueButton, NewGameButtonSize, ButtonWhite, Color.Black)
                : [Colour("the continue button's face", ContinueButton + new Vector2(-190f, 0f), ButtonWhite)],
        storedGame
            ? AreaAtLeast("the continue button's red caption", LookColors.Default.PlayRed, ContinueButton, new Vector2(400f, 70f), 1500f)
            : AreaAtMost("no continue caption", LookColors.Default.PlayRed, ContinueButton, new Vector2(400f, 70f), 0f),
        .. Switch("sound", SoundIcon, SoundOffCross, soundOn),
        .. Switch("music", MusicIcon, MusicOffStroke, musicOn),
        BlackBars,
    ];

    /// <summary>A round switch of the lobby: mint when on, grey and struck through when off, so that it reads without its colour too.</summary>
    private static PictureCheck[] Switch(string what, Vector2 icon, Vector2 offMark, bool on) =>
    [
        AreaAtLeast(on ? $"the mint {what} icon" : $"the grey {what} icon", on ? LookColors.Default.Accent : LookColors.Default.SwitchOff, icon, new Vector2(64f, 64f), 300f),
        AreaAtMost(on ? $"no grey on the {what} icon" : $"no mint on the {what} icon", on ? LookColors.Default.SwitchOff : LookColors.Default.Accent, icon, new Vector2(64f, 64f), 0f),
        on
            ? AreaAtMost($"no stroke across the {what} icon", LookColors.Default.Accent, offMark, new Vector2(4f, 4f), 0f)
            : AreaAtLeast($"the stroke across the {what}-off icon", LookColors.Default.SwitchOff, offMark, new Vector2(4f, 4f), 8f),
    ];

    /// <summary>The new-game button while the pointer is over it: a light face darkens a little.</summary>
    public static PictureCheck[] NewGameHovered =>
    [
        Colour("the hovered button's face", NewGameButtonFace, ButtonWhite.Hovered()),
    ];

    /// <summary>The new-game button while it is held: darker and a little smaller.</summary>
    public static PictureCheck[] NewGamePressed =>
    [
        Colour("the pressed button's face", NewGameButtonFace, ButtonWhite.Shade(UiButton.PressedShade)),
        Colour("the pressed button, shrunk inside its resting rim", NewGameButtonRim, Color.Black),
    ];

    public static PictureCheck[] NewGameResting =>
    [
        Colour("the resting button's face", NewGameButtonFace, ButtonWhite),
        Colour("the resting button's rim", NewGameButtonRim, ButtonWhite),
    ];

    /// <summary>
    /// A tutorial step: the open row, column or square around the gap at (4, 4) filled with blue
    /// blocks, the other cells switched off, the gap a faint empty cell, the step's one-cell piece on
    /// its pad. Points are chosen away from the path of the moving finger.
    /// </summary>
    public static PictureCheck[] TutorialStep(int step) => step switch
    {
        1 =>
        [
            Block(0, 4), Block(3, 4), Block(5, 4), Block(8, 4),
            Colour("the gap", Cell(4, 4) + new Vector2(0f, -20f), Cell),
            SwitchedOff("a switched-off cell", 8, 0),
            SwitchedOff("a switched-off cell", 8, 8),
            PieceOnPad(0), EmptyPad(1), EmptyPad(2),
        ],
        2 =>
        [
            Block(4, 0), Block(4, 3), Block(4, 5), Block(4, 8),
            Colour("the gap", Cell(4, 4) + new Vector2(0f, -20f), Cell),
            SwitchedOff("a switched-off cell of the cleared row", 0, 4),
            SwitchedOff("a switched-off cell", 8, 8),
            PieceOnPad(1), EmptyPad(0), EmptyPad(2),
        ],
        3 =>
        [
            Block(3, 3), Block(3, 5), Block(5, 5), Block(4, 5),
            Colour("the gap", Cell(4, 4) + new Vector2(0f, -20f), Cell),
            SwitchedOff("a switched-off cell of an even square", 1, 1),
            SwitchedOff("a switched-off cell of an even square", 7, 7),
            FeverSquare(1, 4), FeverSquare(4, 8),
            PieceOnPad(2), EmptyPad(0), EmptyPad(1),
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(step)),
    };

    /// <summary>
    /// A one-cell piece held 30 units below the gap: the mint preview shows above it, lit like the rest
    /// of the row it completes, the piece over the preview.
    /// </summary>
    public static PictureCheck[] TutorialDrag =>
    [
        Colour("the lit mint preview in the gap, above the held piece", Cell(4, 4) + new Vector2(0f, -18f), Lit(Mint)),
        Colour("the held piece over the preview", Cell(4, 4) + new Vector2(0f, 10f), Blue),
        EmptyPad(0),
    ];

    /// <summary>
    /// The step's line of text in the strip under the pads: there, long enough for a sentence, one line
    /// (nothing above or below the line's band) and short of the screen's edges; nothing of it on the
    /// pads or the board.
    /// </summary>
    public static PictureCheck[] TutorialHint =>
    [
        AreaAtLeast("the line of text under the pads", Hint, HintCentre, new Vector2(DesignWidth, 30f), 500f),
        AreaAtMost("nothing of the line above its band", Hint, HintCentre - new Vector2(0f, 28f), new Vector2(DesignWidth, 24f), 0f),
        AreaAtMost("nothing of the line below its band", Hint, HintCentre + new Vector2(0f, 28f), new Vector2(DesignWidth, 24f), 0f),
        AreaAtMost("the line short of the left edge", Hint, HintCentre - new Vector2(DesignWidth / 2f - 20f, 0f), new Vector2(40f, HintStrip.Y), 0f),
        AreaAtMost("the line short of the right edge", Hint, HintCentre + new Vector2(DesignWidth / 2f - 20f, 0f), new Vector2(40f, HintStrip.Y), 0f),
        AreaAtMost("no text on the pads", Hint, Pad(1), new Vector2(3f * 216f, PadSize), 0f),
        AreaAtMost("no text on the board", Hint, BoardCentre, BoardSize, 0f),
    ];

    /// <summary>The tutorial piece held where the finger stopped: it fills the gap.</summary>
    /// <remarks>The finger is read off a moving picture, so the pointer may stop a few pixels off the gap's middle, with the piece under it.</remarks>
    public static PictureCheck[] TutorialHeldInTheGap(int pad) =>
    [
        AreaAtLeast("the held piece filling the gap", Blue, Cell(4, 4), _blockBox, _blockBox.X * _blockBox.Y * 0.85f),
        EmptyPad(pad),
    ];

    /// <summary>Normal play just after the tutorial: the whole board on and empty, no fever colours, three pieces dealt.</summary>
    public static PictureCheck[] PlayStart =>
    [
        .. PlayStartBoard,
        AreaAtMost("no tutorial finger", GameConfig.COLOR_MONOKAI_WHITE, Scene(0f, -200f), new Vector2(DesignWidth, 760f), 0f),
    ];

    /// <summary>Normal play just after a tutorial played with the keys: the pads' white key caps show on their upper edges.</summary>
    public static PictureCheck[] PlayStartWithKeyCaps =>
    [
        .. PlayStartBoard,
        AreaAtMost("no tutorial finger on the board", GameConfig.COLOR_MONOKAI_WHITE, BoardCentre, BoardSize, 0f),
        .. Enumerable.Range(0, 3).Select(pad => Colour($"pad {pad}'s key cap", PadKeyCap(pad) + new Vector2(-15f, -15f), ButtonWhite)),
    ];

    private static PictureCheck[] PlayStartBoard =>
    [
        EmptyCell(0, 0), EmptyCell(8, 8), EmptyCell(4, 4), EmptyCell(1, 4), EmptyCell(4, 8), EmptyCell(7, 1),
        .. PiecesDealt,
        AreaAtMost("no tutorial text", Hint, HintCentre, HintStrip, 0f),
    ];

    public static PictureCheck[] PiecesDealt => [PieceOnPad(0), PieceOnPad(1), PieceOnPad(2)];

    /// <summary>A piece held over the board: its mint preview shows beside it.</summary>
    public static PictureCheck[] PlayDrag(int pad) =>
    [
        AreaAtLeast("the mint preview", Mint, BoardCentre, BoardSize, 600f),
        AreaAtLeast("the held piece", Blue, BoardCentre, BoardSize, 3f * BlockFace * BlockFace * 0.6f),
        EmptyPad(pad),
    ];

    /// <summary>Blue blocks of a placed piece inside the 4×4 box of cells around a cell.</summary>
    public static PictureCheck Placed(string what, int x, int y) =>
        AreaAtLeast(what, Blue, (Cell(x, y) + Cell(x + 1, y + 1)) / 2f, new Vector2(4f * CellPitch, 4f * CellPitch), 3f * BlockFace * BlockFace * 0.8f);

    public static PictureCheck NoPreview => AreaAtMost("no preview left", Mint, BoardCentre, BoardSize, 0f);

    private static PictureCheck Block(int x, int y) => AreaAtLeast($"the blue block at ({x}, {y})", Blue, Cell(x, y), _blockBox, _blockBox.X * _blockBox.Y * 0.95f);

    private static PictureCheck EmptyCell(int x, int y) =>
        Colour($"the empty cell ({x}, {y})", Cell(x, y) + new Vector2(20f, 20f), IsOddSquare(x, y) ? PlatedCell : Cell);

    private static PictureCheck FeverSquare(int x, int y) =>
        Colour($"the fever colour of the odd square at cell ({x}, {y})", Cell(x, y),
            Over(GameConfig.COLOR_PAD_1.WithAlpha(GameConfig.COLOR_PAD_1.A * 0.35f), GameConfig.COLOR_PAD_0.WithAlpha(0.06f)));

    private static PictureCheck SwitchedOff(string what, int x, int y) => Dimmer(what, Cell(x, y), IsOddSquare(x, y) ? PlatedCell : Cell);

    public static PictureCheck PieceOnPad(int pad) => AreaAtLeast($"a piece on pad {pad}", Blue, Pad(pad), new Vector2(PadSize, PadSize), 900f);

    public static PictureCheck EmptyPad(int pad) => AreaAtMost($"nothing on pad {pad}", Blue, Pad(pad), new Vector2(PadSize, PadSize), 0f);

    /// <summary>
    /// The keyboard's focus on a button: its face lit as under the pointer and a white ring around
    /// it, apart from its edge; on a screen, the background shows between the ring and the face.
    /// </summary>
    public static PictureCheck[] FocusOn(string what, Vector2 centre, Vector2 size, Color face, Color? background = null)
    {
        var left = centre - new Vector2(size.X / 2f, 0f);
        PictureCheck[] checks =
        [
            Colour($"{what}'s lit face", left + new Vector2(12f, 0f), face.Hovered()),
            Colour($"the focus ring left of {what}", left - new Vector2(UiButton.FocusRingGap + UiButton.FocusRingWidth / 2f, 0f), LookColors.Default.FocusRing),
            Colour($"the focus ring right of {what}", left + new Vector2(size.X + UiButton.FocusRingGap + UiButton.FocusRingWidth / 2f, 0f), LookColors.Default.FocusRing),
        ];
        return background is { } gap ? [.. checks, Colour($"the gap between the ring and {what}", left - new Vector2(UiButton.FocusRingGap / 2f, 0f), gap)] : checks;
    }

    /// <summary>
    /// A piece held by the keys over the board: a frame around where it would land, white with the
    /// mint preview inside where it fits (lit where it completes a group; the blocks' bevels leave
    /// about three quarters of a cell its flat colour), red with no preview where it does not; the
    /// pads' key caps, the held pad's lit mint.
    /// </summary>
    public static PictureCheck[] KeyCursor(int pad, bool fits, int cells = 1, bool completes = false) =>
    [
        AreaAtLeast(fits ? "the white frame" : "the red frame", fits ? ButtonWhite : Red, BoardCentre, BoardSize + new Vector2(40f, 40f), 1200f),
        fits
            ? AreaAtLeast("the mint preview in the frame", completes ? Lit(Mint) : Mint, BoardCentre, BoardSize, cells * BlockSize * BlockSize * 0.6f)
            : AreaAtMost("no preview where it does not fit", Mint, BoardCentre, BoardSize, 0f),
        AreaAtMost(fits ? "no red frame" : "no white frame", fits ? Red : ButtonWhite, BoardCentre, BoardSize + new Vector2(40f, 40f), 0f),
        Colour($"pad {pad}'s key cap lit", PadKeyCap(pad) + new Vector2(-15f, -15f), Mint),
        EmptyPad(pad),
    ];

    /// <summary>The lobby's question before the program ends, its QUIT focused.</summary>
    public static PictureCheck[] QuitQuestion => FocusOn("QUIT", ConfirmButton, PopupButtonSize, Blue);

    /// <summary>The question before NEW GAME gives up a stored game, its NEW GAME button blue.</summary>
    public static PictureCheck[] NewGameQuestion =>
        [Colour("the question's NEW GAME button", ConfirmButton - new Vector2(PopupButtonSize.X / 2f - 12f, 0f), Blue)];

    /// <summary>The pause card over the game, its RESUME focused.</summary>
    public static PictureCheck[] PauseCard =>
    [
        .. FocusOn("RESUME", PauseResumeButton, PopupButtonSize, Blue),
        Dimmer("the veiled board", Cell(8, 8) + new Vector2(20f, 20f), Cell),
    ];
}
