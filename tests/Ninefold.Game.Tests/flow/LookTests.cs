/*
 * Checks that the look chosen in the settings popup is applied to the running lobby, stored, and
 * used again by a later run, both in the lobby and in a game. The relaunch is played by two
 * GameRuns over one data folder, the first disposed before the second opens. A second test writes
 * stored texts directly and checks how they are read at launch.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The theme and the block colours chosen in the lobby's settings: the lobby takes them at once, and a relaunch keeps them.</summary>
public sealed class LookTests
{
    private const string SETTINGS = "Canvas/Popups/SettingsPopup";
    private const string PANEL = SETTINGS + "/Edge/Panel";

    [Fact]
    public void TheChosenThemeAndBlockColoursShowAtOnceAndComeBackAfterARelaunch()
    {
        // Declared outside both runs so that the folder outlives them; it is all that carries the
        // choice from the first run to the second.
        using var folder = new DataFolderScope();
        var light = LookColors.Of(LookSettings.eTheme.LIGHT, LookSettings.eBlockPalette.COLOUR_SAFE);
        string effectsBefore;
        using (var first = new GameRun(folder.Open()).WithTutorialDone())
        {
            var driver = first.Driver;
            driver.Launch();
            Assert.Equal(Color.Black, Camera.Main!.BackgroundColor);
            // Kept to show after the relaunch that storing the look left the sound switches' text
            // untouched.
            effectsBefore = KSecurePrefs.GetString(UserDataManager.EFFECT_DATA_KEY, "");

            driver.Click("Canvas/SettingsButton");
            driver.Click(PANEL + "/LightButton");
            first.Host.Step(2);
            Assert.True(driver.Find(SETTINGS).ActiveSelf);
            // The standard palette is still active here while the expected colours are for the
            // colour-safe one, so the background has to depend on the theme alone.
            Assert.Equal(light.Background, Camera.Main!.BackgroundColor);
            driver.Click(PANEL + "/ColourSafeButton");
            first.Host.Step(2);
            // Blue marks the chosen button.
            Assert.Equal(GameConfig.COLOR_KEVARO_BLUE, driver.Find(PANEL + "/ColourSafeButton").GetComponent<UiImage>()!.Color);
            driver.Click(PANEL + "/CloseButton");
            Assert.False(driver.Find(SETTINGS).ActiveSelf);
        }

        using var second = new GameRun(folder.Open()).WithTutorialDone();
        second.Driver.Launch();

        Assert.Equal((LookSettings.eTheme.LIGHT, LookSettings.eBlockPalette.COLOUR_SAFE), (LookSettings.Instance.Theme, LookSettings.Instance.Palette));
        Assert.Equal(light.Background, Camera.Main!.BackgroundColor);
        Assert.Equal(light.Title, second.Driver.Find("Canvas/Title").GetComponent<UiText>()!.Color);
        Assert.Equal(effectsBefore, KSecurePrefs.GetString(UserDataManager.EFFECT_DATA_KEY, ""));
        second.Driver.EnterGame("Canvas/NewGameButton");
        // The game scene must take the look as well: a block of the first pad's piece, and a cell
        // of the still empty board.
        Assert.Equal(light.Piece, ControlBlockManager.Instance.PieceOn(0)!.GetBlock(0)!._sprite!.Color);
        Assert.Equal(light.Cell, MapBlockManager.Instance.GetMapBlock(4, 4)!._mapSprite!.Color);
    }

    /// <summary>
    /// The two parts are read independently: with the theme missing, "blocks_COLOUR_SAFE" still
    /// sets the palette and the theme stays DARK. Unknown names and the bare number 7 fall back to
    /// DARK and STANDARD instead of failing.
    /// </summary>
    [Theory]
    [InlineData("", LookSettings.eTheme.DARK, LookSettings.eBlockPalette.STANDARD)]
    [InlineData("theme_LIGHT|blocks_COLOUR_SAFE", LookSettings.eTheme.LIGHT, LookSettings.eBlockPalette.COLOUR_SAFE)]
    [InlineData("blocks_COLOUR_SAFE", LookSettings.eTheme.DARK, LookSettings.eBlockPalette.COLOUR_SAFE)]
    [InlineData("theme_SEPIA|blocks_7", LookSettings.eTheme.DARK, LookSettings.eBlockPalette.STANDARD)]
    [InlineData("not a look at all", LookSettings.eTheme.DARK, LookSettings.eBlockPalette.STANDARD)]
    public void AStoredLookIsReadBackAndAnythingUnknownIsTheGamesOwnLook(string stored, LookSettings.eTheme theme, LookSettings.eBlockPalette palette)
    {
        using var run = new GameRun();
        KSecurePrefs.SetString(LookSettings.LOOK_DATA_KEY, stored);

        run.Driver.Launch();

        Assert.Equal((theme, palette), (LookSettings.Instance.Theme, LookSettings.Instance.Palette));
    }
}
