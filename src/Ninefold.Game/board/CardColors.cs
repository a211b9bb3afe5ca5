using Ninefold.Engine;

namespace Ninefold.Game.Board;

/// <summary>
/// The colours of the cards laid over the screens in one theme: the popups, the records and
/// statistics screens and the house advert. Every text reads at 4.5:1 on the face it sits on, the
/// focused or hovered look of its button included; the accent colours are the game's own, deepened
/// on a light card where the game's would not read.
/// </summary>
public sealed class CardColors
{
    /// <summary>Laid over the whole screen under a card.</summary>
    public Color Veil { get; private init; }

    public Color Face { get; private init; }

    /// <summary>A thin rim that sets the face off the veiled screen.</summary>
    public Color Edge { get; private init; }

    /// <summary>Behind the house advert's card, covering the window.</summary>
    public Color Backdrop { get; private init; }

    /// <summary>Titles, figures and the captions of plain buttons.</summary>
    public Color Ink { get; private init; }

    /// <summary>Captions and lines of text.</summary>
    public Color Muted { get; private init; }

    /// <summary>Notes, dates, and the captions of buttons that do nothing now.</summary>
    public Color Faint { get; private init; }

    /// <summary>The face of a plain button.</summary>
    public Color Control { get; private init; }

    /// <summary>The band behind a row or a tile.</summary>
    public Color Stripe { get; private init; }

    /// <summary>The game's blue: the main button's face, and text.</summary>
    public Color Blue { get; private init; }

    public Color Red { get; private init; }

    public Color Mint { get; private init; }

    public Color Purple { get; private init; }

    /// <summary>The pale gold of the best scores.</summary>
    public Color Gold { get; private init; }

    /// <summary>Text on a face of one of the accent colours.</summary>
    public Color OnAccent { get; private init; }

    public static readonly CardColors Dark = new()
    {
        Veil = new Color(0f, 0f, 0f, 0.62f),
        Face = Palette.OpaquePanel,
        Edge = Palette.PanelEdge,
        Backdrop = Palette.Backdrop,
        Ink = Color.White,
        Muted = GameConfig.COLOR_MONOKAI_WHITE.WithAlpha(0.7f),
        Faint = GameConfig.COLOR_MONOKAI_WHITE.WithAlpha(0.6f),
        Control = Palette.Control,
        Stripe = Palette.Stripe,
        Blue = GameConfig.COLOR_KEVARO_BLUE,
        Red = Color.FromBytes(255, 84, 110),
        Mint = GameConfig.COLOR_KEVARO_MINT,
        Purple = Color.FromBytes(174, 128, 255),
        Gold = GameConfig.COLOR_KEVARO_BASIC,
        OnAccent = Palette.OpaquePanel,
    };

    public static readonly CardColors Light = new()
    {
        Veil = LookColors.LightInk(0.4f),
        Face = Color.FromBytes(252, 252, 253),
        Edge = LookColors.LightInk(0.14f),
        Backdrop = Color.FromBytes(228, 232, 237),
        Ink = LookColors.LightInk(1f),
        Muted = LookColors.LightInk(0.78f),
        Faint = LookColors.LightInk(0.7f),
        Control = LookColors.LightInk(0.08f),
        Stripe = LookColors.LightInk(0.045f),
        Blue = Color.FromBytes(0, 92, 148),
        Red = Color.FromBytes(184, 0, 43),
        Mint = Color.FromBytes(0, 102, 87),
        Purple = Color.FromBytes(107, 51, 199),
        Gold = Color.FromBytes(112, 104, 52),
        OnAccent = Color.White,
    };
}
