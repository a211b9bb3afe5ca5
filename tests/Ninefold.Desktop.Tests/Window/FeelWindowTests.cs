/*
 * Plays prepared positions with the mouse and judges the result by colours in the window's
 * picture. Each test stores its game, and any best score or look it needs, before launchInto
 * starts the program and waits for the lobby; the test then acts and waits for the next picture.
 * Most boards are variations of Cross, whose row and column are completed by a single domino.
 * Exact colours are checked where they are known, while Lighter, Darker, IsBluish and IsReddish
 * accept a range for edges, particles and glow.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// How the game feels in the window, played with the real mouse on stored games: the nine squares
/// told apart, the rows a held piece would complete lit, a clear bursting with a word of praise, a
/// fever opening and running, the result with a new best and PLAY AGAIN, the light theme chosen in the
/// settings, the colour-blind blocks.
/// </summary>
public sealed class FeelWindowTests : FolderWindowTests
{
    /// <summary>
    /// One unit is left off at each edge of a block's face. The area thresholds below are multiples
    /// of this size, so they follow the block size when it changes.
    /// </summary>
    private static readonly Vector2 _face = new(BlockFace - 2f, BlockFace - 2f);

    /// <summary>Inside the advert's close button, just inside its left end, clear of its caption.</summary>
    private static readonly Vector2 _advertClose = Scene(235f - 98f, 580f);

    /// <summary>Row 4 but for its last two cells, and column 8 but for row 4: a domino at (7, 4) completes both.</summary>
    private static StoredGame Cross(int feverPoint = 0) => new()
    {
        FeverPoint = feverPoint,
        Pads = [StoredGame.Domino, [(0, 0)], [(0, 0)]],
        Cells = StoredGame.Where((x, y) => (y == 4 && x < 7) || (x == 8 && y != 4)),
    };

    [WindowFact(drives: true)]
    public void TheSquaresReadApartAHeldPieceLightsWhatItCompletesAndTheClearBurstsWithPraise()
    {
        using var window = launchInto(Cross(), "feel-board-lobby");
        // Squares are even or odd by their column plus row: cell (4, 7) lies in square (1, 2), sum
        // 3, so it is odd, while (1, 1) lies in square (0, 0). Design y grows downwards although
        // board rows count upwards, so a block's top edge is reached by subtracting from y.
        window.WaitFor("feel-board", [
            Colour("an empty cell of an even square", Cell(1, 1) + new Vector2(20f, 20f), GameConfig.COLOR_PAD_0),
            Colour("an empty cell of an odd square, on its plate", Cell(4, 7) + new Vector2(20f, 20f), GameLooks.PlatedCell),
            Colour("an empty cell of an odd square, on its plate", Cell(7, 4) + new Vector2(20f, 20f), GameLooks.PlatedCell),
            AreaAtLeast("a block's face in its colour", GameLooks.Blue, Cell(0, 4), _face, _face.X * _face.Y * 0.95f),
            Lighter("a block's lit top edge", Cell(0, 4) - new Vector2(0f, BlockSize / 2f - 2f), GameLooks.Blue),
            Darker("a block's shaded bottom edge", Cell(0, 4) + new Vector2(0f, BlockSize / 2f - 2f), GameLooks.Blue),
            Lighter("an empty cell's rim", Cell(1, 1) + new Vector2(0f, CellSize / 2f - 1.5f), GameConfig.COLOR_PAD_0),
        ]);

        // The piece stays in the hand until Drop, since the highlight shows only what a held piece
        // would complete.
        var drag = PieceDrag.Pick(window, 0).HoldAt(StoredGame.HoldFor(StoredGame.Domino, 7, 4));
        var lit = GameLooks.Lit(GameLooks.Blue);
        // Row 4 has seven blocks to light and column 8 has eight, its cell in row 4 being empty
        // under the preview; each threshold asks for 90 % of those faces. The area that must stay
        // unlit is rows 6 to 8 of columns 0 to 7.
        window.WaitFor("feel-drag-highlight", [
            AreaAtLeast("row 4 lit", lit, (Cell(0, 4) + Cell(6, 4)) / 2f, new Vector2(7f * CellPitch, CellPitch), 7f * _face.X * _face.Y * 0.9f),
            AreaAtLeast("column 8 lit", lit, (Cell(8, 0) + Cell(8, 8)) / 2f, new Vector2(CellPitch, 9f * CellPitch), 8f * _face.X * _face.Y * 0.9f),
            AreaAtMost("nothing lit off the row and the column", lit, (Cell(0, 6) + Cell(7, 8)) / 2f, new Vector2(8f * CellPitch, 3f * CellPitch), 0f),
            AreaAtLeast("the held piece over its preview", GameLooks.Blue, (Cell(7, 4) + Cell(8, 4)) / 2f, new Vector2(2f * CellPitch, CellPitch), 2f * _face.X * _face.Y * 0.9f),
        ]);
        drag.Drop();
        // Cross has no block in rows 1 to 3 of columns 0 to 6, so blue found there does not come
        // from a block.
        window.WaitFor("feel-clear-particles-praise", [
            AreaAtLeast("the praise word in white", Color.White, BoardCentre, BoardSize, 1200f),
            AreaOfKindAtLeast("blue particles falling over the empty cells under the row", IsBluish, (Cell(0, 3) + Cell(6, 1)) / 2f, new Vector2(7f * CellPitch, 3f * CellPitch), 120f),
        ]);
        Assert.Equal(0, window.Close().ExitCode);
    }

    [WindowFact(drives: true)]
    public void AFeverOpensWithItsBannerAndRunsUnderItsGlowWithItsSecondsShowing()
    {
        // Without column 8 the domino completes row 4 alone, and that clear opens the fever from a
        // stored point of 2. The five added blocks lie off the row and survive it: (4, 1), (1, 5)
        // and (4, 7) in odd squares, which turn red, and (1, 1) and (7, 7) in even ones, which
        // stay blue.
        var game = Cross(feverPoint: 2) with { Cells = [.. Cross().Cells.Where(c => c.X != 8), (4, 1), (1, 5), (4, 7), (1, 1), (7, 7)] };
        using var window = launchInto(game, "feel-fever-lobby");
        window.WaitFor("feel-fever-before", [AreaAtLeast("a block", GameLooks.Blue, Cell(4, 1), _face, _face.X * _face.Y * 0.95f)]);

        PieceDrag.Pick(window, 0).HoldAt(StoredGame.HoldFor(StoredGame.Domino, 7, 4)).Drop();
        // The three red blocks account for at most three faces, so the extra 3000 has to come from
        // the lettering. The area is as wide as the window because the lettering may reach past
        // the board.
        window.WaitFor("feel-fever-opens", [
            AreaAtLeast("the banner's line", GameConfig.COLOR_MONOKAI_WHITE, BoardCentre, BoardSize, 500f),
            AreaAtLeast("the banner's title and the bonus's own line, besides three red blocks", GameLooks.Red, BoardCentre, new Vector2(DesignWidth, BoardSize.Y), 3f * _face.X * _face.Y + 3000f),
            GlowLeft,
        ]);
        // Waiting for the last of the banner's white to leave the board separates the running
        // fever from its opening; the glow must still be there.
        window.WaitFor("feel-fever", [
            AreaAtLeast("a red block in an odd square", GameLooks.Red, Cell(4, 1), _face, _face.X * _face.Y * 0.95f),
            AreaAtLeast("a red block in an odd square", GameLooks.Red, Cell(1, 5), _face, _face.X * _face.Y * 0.95f),
            AreaAtLeast("a blue block in an even square", GameLooks.Blue, Cell(1, 1), _face, _face.X * _face.Y * 0.95f),
            Colour("an odd square's fever cell", Cell(4, 2) + new Vector2(20f, 20f), GameLooks.Over(GameConfig.COLOR_PAD_1, GameConfig.COLOR_PAD_0.WithAlpha(0.06f))),
            AreaAtLeast("the seconds left at the gauge's end", GameLooks.Red, Scene(280f, 150f - 370f - 34f), new Vector2(90f, 34f), 120f),
            AreaAtMost("no banner left", GameConfig.COLOR_MONOKAI_WHITE, BoardCentre, BoardSize, 0f),
            GlowLeft,
        ]);
        Assert.Equal(0, window.Close().ExitCode);
    }

    [WindowFact(drives: true)]
    public void TheResultShowsANewBestAndPlayAgainStartsANewGame()
    {
        // The stored best of 300 lies below the 500 of the game about to end, which is what makes
        // its result a new best.
        StoredProgress.Write(DataDir, UserDataManager.GAME_RESULT_DATA_KEY, "best300|count5");
        // Every empty cell has only taken neighbours at its sides, so neither two-cell piece can
        // be placed and the game goes to the continue offer. Cell (0, 0) is among the taken ones,
        // which the checks below rely on.
        var stuck = new StoredGame { Score = 500, Pads = [StoredGame.Domino, null, [(0, 0), (0, 1)]], Cells = StoredGame.Where((x, y) => (x + y) % 2 == 0) };
        using var window = launchInto(stuck, "feel-result-lobby");
        window.WaitFor("feel-continue-offer", [
            Colour("the continue button", Scene(-150f, -70f), GameLooks.Blue),
            Darker("the dimmed board under the veil", Cell(0, 0), GameLooks.Blue),
        ]);
        // Declines the offer, so that the game goes on to its result.
        window.Click(Scene(-150f, -185f));
        window.ParkPointer();
        // The house advert of the run's first result can be closed once its countdown has run.
        window.MoveTo(_advertClose);
        // The expected ink is the hovered one, so the pointer has to rest on the button for the
        // whole wait. Press and Release then act on that spot, and parking the pointer keeps its
        // hover out of the next picture.
        window.WaitFor("feel-advert-closable", Colour("the advert's close button, active and lit under the pointer", _advertClose, LookColors.Default.Card.Ink.Hovered()));
        window.Press();
        window.Release();
        window.ParkPointer();
        window.WaitFor("feel-result-new-best", [
            AreaAtLeast("the New best! badge", GameConfig.COLOR_KEVARO_BASIC, Scene(0f, 2f), new Vector2(264f, 56f), 8000f),
            AreaAtLeast("the best score", GameConfig.COLOR_KEVARO_BASIC, Scene(50f, -70f), new Vector2(90f, 40f), 300f),
            AreaAtLeast("the final score", LookColors.Default.Card.Purple, Scene(0f, 84f), new Vector2(260f, 100f), 2000f),
            Colour("PLAY AGAIN", Scene(-248f, -200f), GameLooks.Blue),
        ]);
        window.Click(Scene(-248f, -200f));
        // Cell (0, 0) held a block in the finished game, so seeing it empty shows that a new board
        // was dealt rather than the old one resumed.
        window.WaitFor("feel-play-again", [.. GameLooks.PiecesDealt, Colour("an empty board", Cell(0, 0) + new Vector2(20f, 20f), GameConfig.COLOR_PAD_0)]);
        Assert.Equal(0, window.Close().ExitCode);
        // The finished game raises the count from 5 to 6; the one just begun by PLAY AGAIN adds
        // nothing to it.
        Assert.Equal("best500|count6", StoredProgress.Read(DataDir, UserDataManager.GAME_RESULT_DATA_KEY));
    }

    [WindowFact(drives: true)]
    public void TheLightThemeChosenInTheSettingsShowsAtOnceOnTheLobbyAndTheBoard()
    {
        // The expected light colours come from the game's own palette, not from figures copied
        // into the test.
        var light = LookColors.Of(LookSettings.eTheme.LIGHT, LookSettings.eBlockPalette.STANDARD);
        // Stays in the lobby, where the settings are opened; the stored game is entered only at
        // the end, to see the board in the new theme.
        using var window = launchInto(Cross(), "feel-light-dark-lobby", enter: false);
        const string settings = "Canvas/Popups/SettingsPopup/Edge/Panel/";
        var lightButton = SceneLayout.LobbyPoint(settings + "LightButton") + new Vector2(100f, 0f);
        window.Click(SettingsButton);
        window.ParkPointer();
        // No look has been stored, so finding DARK in force also checks the default.
        window.WaitFor("feel-settings", [
            Colour("DARK in force", SceneLayout.LobbyPoint(settings + "DarkButton") - new Vector2(100f, 0f), GameLooks.Blue),
            AreaAtLeast("the sample blocks", GameLooks.Blue, SceneLayout.LobbyPoint(settings + "Samples"), new Vector2(350f, 60f), 2f * 50f * 50f),
        ]);
        window.Click(lightButton);
        window.ParkPointer();
        // The popup is still open here: the lobby behind it must already be light, seen through
        // the light theme's veil, which shows that the choice needs no closing or restart.
        window.WaitFor("feel-settings-light", [
            Colour("LIGHT in force", lightButton, light.Card.Blue),
            Colour("the light lobby under the light veil", Scene(-345f, 630f), GameLooks.Over(light.Card.Veil, light.Background)),
            Colour("the settings card's light face", Scene(-260f, -230f), light.Card.Face),
        ]);
        window.Click(SceneLayout.LobbyPoint(settings + "CloseButton"));
        window.ParkPointer();
        window.WaitFor("feel-light-lobby", [
            Colour("the light background", Scene(-345f, 630f), light.Background),
            AreaAtLeast("the title in its dark gold", light.Title, LobbyTitle, new Vector2(660f, 130f), 4000f),
            Colour("the new-game button's face", NewGameButtonFace, GameConfig.COLOR_MONOKAI_WHITE),
        ]);
        window.Click(ContinueButton + new Vector2(-190f, 0f));
        // The cell and ink colours are laid over the background before comparing, as they are
        // drawn on it. The blocks keep the same blue as in the dark theme.
        window.WaitFor("feel-light-board", [
            Colour("the light background", Scene(-345f, 630f), light.Background),
            Colour("an empty cell", Cell(1, 1) + new Vector2(20f, 20f), GameLooks.Over(light.Cell, light.Background)),
            AreaAtLeast("the score in dark ink", GameLooks.Over(light.Ink, light.Background), Scene(0f, 556f), new Vector2(200f, 90f), 300f),
            AreaAtLeast("a block", GameLooks.Blue, Cell(0, 4), _face, _face.X * _face.Y * 0.95f),
        ]);
        Assert.Equal(0, window.Close().ExitCode);
    }

    [WindowFact(drives: true)]
    public void TheColourBlindBlocksShowBlueAndMarkedOrangeInAFever()
    {
        // Stored before the launch, so the program comes up with this palette and the settings
        // need not be opened.
        StoredProgress.Write(DataDir, LookSettings.LOOK_DATA_KEY, "theme_DARK|blocks_COLOUR_SAFE");
        var look = LookColors.Of(LookSettings.eTheme.DARK, LookSettings.eBlockPalette.COLOUR_SAFE);
        // The game is stored with its fever already running, so no clear is needed to reach the
        // fever's colours. The added blocks give both kinds of square something to show.
        var game = Cross() with { Fever = true, Cells = [.. Cross().Cells, (4, 1), (1, 5), (4, 7), (1, 1), (7, 7)] };
        using var window = launchInto(game, "feel-colour-blind-lobby");
        // The orange face is asked for only 85 % of its area, against 95 % for the blue one,
        // because the darker mark in its middle takes up some of it.
        window.WaitFor("feel-colour-blind", [
            AreaAtLeast("an orange block in an odd square", look.FeverPiece, Cell(4, 1), _face, _face.X * _face.Y * 0.85f),
            Colour("its mark", Cell(4, 1), look.FeverPiece.Shade(0.55f)),
            AreaAtLeast("a blue block in an even square", look.Piece, Cell(1, 1), _face, _face.X * _face.Y * 0.95f),
            Colour("no mark on a blue block", Cell(1, 1), look.Piece),
        ]);
        // Pad 1 holds a single cell. Held 30 units above the middle of the empty cell (2, 2), it
        // leaves the lower part of the preview in view, and the check looks there, 18 units below
        // the middle, for 300 of the 420 units in its box.
        var drag = PieceDrag.Pick(window, 1).HoldAt(GameLayout.CellWorld(2, 2) + new Vector2(0f, 30f));
        window.WaitFor("feel-colour-blind-preview", [AreaAtLeast("the pale preview under the held piece", look.Preview, Cell(2, 2) + new Vector2(0f, 18f), new Vector2(30f, 14f), 300f)]);
        drag.Drop();
        Assert.Equal(0, window.Close().ExitCode);
    }

    /// <summary>The fever's red frame of light round the board, left of its edge.</summary>
    private static PictureCheck GlowLeft =>
        AreaOfKindAtLeast("the fever's glow round the board", IsReddish, ToDesign(new Vector2(-322f, 150f)), new Vector2(6f, 500f), 1500f);

    /// <summary>
    /// Blue must lead red by more than 60 and green must lead it by more than 30, so white and
    /// grey, whose channels are equal, do not count, and neither does the white praise word.
    /// </summary>
    private static bool IsBluish((byte R, byte G, byte B) p) => p.B > 90 && p.B > p.R + 60 && p.G > p.R + 30;

    /// <summary>
    /// Low enough for a dim glow: (70, 20, 30) passes, since 70 is above 60, above 2 × 20 + 20 and
    /// above 30 + 20. White fails, as its red is not more than twice its green.
    /// </summary>
    private static bool IsReddish((byte R, byte G, byte B) p) => p.R > 60 && p.R > p.G * 2 + 20 && p.R > p.B + 20;

    /// <summary>
    /// Compares the sums of the three channels and asks for a margin of more than 30, about 10 a
    /// channel. Against (100, 100, 100), a sum of 331 passes and 330 does not. Null means the check
    /// holds; otherwise the text says what was found.
    /// </summary>
    private static PictureCheck Lighter(string what, Vector2 design, Color than) => new(picture =>
    {
        var (r, g, b) = picture.At(design);
        var base_ = Picture.Rgb(than);
        return r + g + b > base_.R + base_.G + base_.B + 30 ? null : $"{what}: expected lighter than {base_} at design {design}, found {(r, g, b)}";
    });

    /// <summary>
    /// The mirror of Lighter: against (100, 100, 100) the sum must be 269 or less.
    /// </summary>
    private static PictureCheck Darker(string what, Vector2 design, Color than) => new(picture =>
    {
        var (r, g, b) = picture.At(design);
        var base_ = Picture.Rgb(than);
        return r + g + b < base_.R + base_.G + base_.B - 30 ? null : $"{what}: expected darker than {base_} at design {design}, found {(r, g, b)}";
    });

    /// <summary>Stores the game, launches with the tutorial done, and takes CONTINUE into it unless told not to.</summary>
    private GameWindow launchInto(StoredGame game, string lobbyArtefact, bool enter = true)
    {
        // Both entries have to be on disk before the launch, as the lobby offers CONTINUE for the
        // stored game.
        StoredProgress.Write(DataDir, "tutorialData", "1");
        StoredProgress.Write(DataDir, UserDataManager.LOAD_DATA_KEY, game.Text);
        var window = GameWindow.Launch("--data-dir", DataDir);
        // Waits for the button before it can be clicked, and so also confirms that the stored game
        // was accepted.
        window.WaitFor(lobbyArtefact, [Colour("the continue button's face", ContinueButton + new Vector2(-190f, 0f), GameConfig.COLOR_MONOKAI_WHITE)]);
        if (enter)
        {
            window.Click(ContinueButton + new Vector2(-190f, 0f));
        }
        // The caller owns the window and disposes of it; with enter it may still be on its way
        // into the game, so the caller's first step is to wait for a picture.
        return window;
    }
}
