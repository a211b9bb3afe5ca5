using Ninefold.Engine;

namespace Ninefold.Game.Board;

/// <summary>
/// The colours of the board, the pieces, the screens and the cards over them for one theme and one
/// palette of block colours. The dark theme with the standard palette is the game's own: its board
/// and pieces take the colours of <see cref="GameConfig"/>. Wherever text, an icon or the keys'
/// focus ring sits, it stands out from what lies under it: text at 4.5:1, icons and rings at 3:1.
/// </summary>
public sealed class LookColors
{
    // Inks of the light theme: one deep slate, at several strengths.
    private const float INK_R = 0.13f;
    private const float INK_G = 0.15f;
    private const float INK_B = 0.19f;

    private static readonly BlockColors _standard = new(
        GameConfig.COLOR_KEVARO_BLUE, GameConfig.COLOR_KEVARO_RED, false, GameConfig.COLOR_KEVARO_MINT, GameConfig.COLOR_KEVARO_MINT,
        CardColors.Light.Red);

    // Blue against orange, and a preview apart from both by its lightness, stay apart under
    // deuteranopia and protanopia; fever's orange blocks carry a mark besides.
    private static readonly BlockColors _colourSafe = new(
        GameConfig.COLOR_KEVARO_BLUE, Color.FromBytes(230, 159, 0), true, Color.FromBytes(214, 230, 248), Color.FromBytes(70, 80, 104),
        Color.FromBytes(150, 82, 0));

    private static readonly LookColors _darkStandard = dark(_standard);
    private static readonly LookColors _darkSafe = dark(_colourSafe);
    private static readonly LookColors _lightStandard = light(_standard);
    private static readonly LookColors _lightSafe = light(_colourSafe);

    /// <summary>A free board cell and a pad (the game's pad colour in the dark theme).</summary>
    public Color Cell { get; private init; }

    /// <summary>A cell of an odd 3×3 square during fever.</summary>
    public Color FeverCell { get; private init; }

    /// <summary>The plate under each odd 3×3 square, so that the nine squares read apart at all times.</summary>
    public Color SquarePlate { get; private init; }

    /// <summary>Pieces on the pads and placed blocks (outside fever, or in even squares during it).</summary>
    public Color Piece { get; private init; }

    /// <summary>Placed blocks in odd squares during fever.</summary>
    public Color FeverPiece { get; private init; }

    /// <summary>Whether fever's odd-square blocks carry a mark, so that their colour is not the only cue.</summary>
    public bool MarksFeverPieces { get; private init; }

    public Color Preview { get; private init; }

    /// <summary>Laid over the blocks of every group the previewed piece would complete.</summary>
    public Color Highlight { get; private init; }

    /// <summary>Pieces that fit nowhere.</summary>
    public Color Stuck { get; private init; }

    /// <summary>What a cleared block fades to.</summary>
    public Color Cleared { get; private init; }

    /// <summary>The floating points and the fever gauge.</summary>
    public Color Points { get; private init; }

    /// <summary>The fever's colour as text on the background: its bonus, its banner and its countdown.</summary>
    public Color Fever { get; private init; }

    /// <summary>The rim round texts that float over the board, whatever lies under them.</summary>
    public Color TextOutline { get; private init; }

    /// <summary>The word over the board for the biggest clears.</summary>
    public Color Praise { get; private init; }

    /// <summary>The band behind the fever's opening banner.</summary>
    public Color Banner { get; private init; }

    public Color Background { get; private init; }

    /// <summary>Main text on the background: the score.</summary>
    public Color Ink { get; private init; }

    /// <summary>Softer text on the background: the back button's caption, the best score.</summary>
    public Color Label { get; private init; }

    public Color Title { get; private init; }

    /// <summary>The game's blue and red as text on the background.</summary>
    public Color Blue { get; private init; }

    public Color Red { get; private init; }

    /// <summary>The faces of the lobby's two play buttons, and the blue and red of their captions.</summary>
    public Color PlayFace { get; private init; }

    public Color PlayBlue { get; private init; }

    public Color PlayRed { get; private init; }

    /// <summary>The daily challenge's caption on the play buttons' light face.</summary>
    public Color PlayPurple { get; private init; }

    /// <summary>The mint of the icons on the background's buttons: a switch that is on, the back arrow.</summary>
    public Color Accent { get; private init; }

    /// <summary>The icon of a switch that is off.</summary>
    public Color SwitchOff { get; private init; }

    /// <summary>The ring round the button the keys act on.</summary>
    public Color FocusRing { get; private init; }

    public CardColors Card { get; private init; } = CardColors.Dark;

    /// <summary>Round the light play buttons, where the background is light too.</summary>
    public Color ButtonRim { get; private init; }

    /// <summary>Faces of the see-through buttons and badges on the background.</summary>
    public Color Control { get; private init; }

    public Color Muted { get; private init; }

    public Color Faint { get; private init; }

    /// <summary>The fever gauge's empty track.</summary>
    public Color Track { get; private init; }

    public Color Hint { get; private init; }

    public Color Finger { get; private init; }

    /// <summary>Laid over the board when the game is over.</summary>
    public Color Dim { get; private init; }

    /// <summary>The colours of the look the player chose.</summary>
    public static LookColors Current => LookSettings.Instance.Colors;

    public static LookColors Of(LookSettings.eTheme theme, LookSettings.eBlockPalette palette) => (theme, palette) switch
    {
        (LookSettings.eTheme.LIGHT, LookSettings.eBlockPalette.COLOUR_SAFE) => _lightSafe,
        (LookSettings.eTheme.LIGHT, _) => _lightStandard,
        (_, LookSettings.eBlockPalette.COLOUR_SAFE) => _darkSafe,
        _ => _darkStandard,
    };

    /// <summary>The game's own look: the colours of <see cref="GameConfig"/>.</summary>
    public static LookColors Default => _darkStandard;

    private static LookColors dark(BlockColors blocks) => new()
    {
        Piece = blocks.Piece,
        FeverPiece = blocks.FeverPiece,
        MarksFeverPieces = blocks.MarksFeverPieces,
        Preview = blocks.PreviewOnDark,
        Stuck = GameConfig.COLOR_MONOKAI_GRAY,
        Cleared = GameConfig.COLOR_KEVARO_BASIC,
        Points = GameConfig.COLOR_KEVARO_PURPLE,
        Fever = blocks.FeverPiece,
        TextOutline = Color.FromBytes(12, 12, 14),
        Praise = Color.FromBytes(255, 200, 72),
        Banner = new Color(0f, 0f, 0f, 0.62f),
        Highlight = new Color(1f, 1f, 1f, 0.42f),
        Cell = GameConfig.COLOR_PAD_0,
        FeverCell = GameConfig.COLOR_PAD_1,
        SquarePlate = GameConfig.COLOR_PAD_0.WithAlpha(0.06f),
        Background = Color.Black,
        Ink = Color.White,
        Label = GameConfig.COLOR_MONOKAI_WHITE,
        Title = GameConfig.COLOR_KEVARO_BASIC,
        Blue = GameConfig.COLOR_KEVARO_BLUE,
        Red = GameConfig.COLOR_KEVARO_RED,
        PlayFace = GameConfig.COLOR_MONOKAI_WHITE,
        PlayBlue = CardColors.Light.Blue,
        PlayRed = CardColors.Light.Red,
        PlayPurple = CardColors.Light.Purple,
        Accent = GameConfig.COLOR_KEVARO_MINT,
        SwitchOff = Color.FromBytes(150, 147, 120),
        FocusRing = Color.White,
        Card = CardColors.Dark,
        ButtonRim = Color.Clear,
        Control = Palette.Control,
        Muted = GameConfig.COLOR_MONOKAI_WHITE.WithAlpha(0.62f),
        Faint = GameConfig.COLOR_MONOKAI_WHITE.WithAlpha(0.5f),
        Track = GameConfig.COLOR_PAD_1,
        Hint = GameConfig.COLOR_KEVARO_BASIC,
        Finger = GameConfig.COLOR_MONOKAI_WHITE,
        Dim = new Color(0f, 0f, 0f, 0.55f),
    };

    private static LookColors light(BlockColors blocks) => new()
    {
        Piece = blocks.Piece,
        FeverPiece = blocks.FeverPiece,
        MarksFeverPieces = blocks.MarksFeverPieces,
        Preview = blocks.PreviewOnLight,
        Stuck = Color.FromBytes(150, 147, 128),
        Cleared = GameConfig.COLOR_KEVARO_BASIC,
        Points = CardColors.Light.Purple,
        Fever = blocks.FeverOnLight,
        TextOutline = Color.White,
        Praise = Color.FromBytes(150, 82, 0),
        Banner = Color.FromBytes(236, 239, 243, 217),
        Highlight = new Color(1f, 1f, 1f, 0.5f),
        Cell = ink(0.075f),
        FeverCell = ink(0.16f),
        SquarePlate = ink(0.05f),
        Background = Color.FromBytes(236, 239, 243),
        Ink = ink(1f),
        Label = ink(1f),
        Title = CardColors.Light.Gold,
        Blue = CardColors.Light.Blue,
        Red = CardColors.Light.Red,
        PlayFace = GameConfig.COLOR_MONOKAI_WHITE,
        PlayBlue = CardColors.Light.Blue,
        PlayRed = CardColors.Light.Red,
        PlayPurple = CardColors.Light.Purple,
        Accent = CardColors.Light.Mint,
        SwitchOff = GameConfig.COLOR_MONOKAI_GRAY,
        FocusRing = ink(1f),
        Card = CardColors.Light,
        ButtonRim = ink(0.16f),
        Control = ink(0.08f),
        Muted = ink(0.75f),
        Faint = ink(0.7f),
        Track = ink(0.12f),
        Hint = CardColors.Light.Gold,
        Finger = ink(0.85f),
        Dim = Color.FromBytes(236, 239, 243, 150),
    };

    /// <summary>The light theme's ink at a strength.</summary>
    internal static Color LightInk(float alpha) => new(INK_R, INK_G, INK_B, alpha);

    private static Color ink(float alpha) => LightInk(alpha);

    private sealed record BlockColors(Color Piece, Color FeverPiece, bool MarksFeverPieces, Color PreviewOnDark, Color PreviewOnLight, Color FeverOnLight);
}
