/*
 * Chooses a theme and a block palette by clicking through the lobby's settings card, then reads
 * the colours off live nodes. The expected light colours come from LookColors.Of for the same
 * theme and palette. One test carries the choice across two runs on a shared data folder, one
 * changes the theme after the leaderboard has been shown, and one feeds stored texts straight into
 * KSecurePrefs. In each, the run is created first, stored texts are written next and Launch comes
 * last, so that the launch finds them.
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
        // Declared before both runs, so it is disposed after them; the second run opens the same
        // folder and finds there what the first one stored.
        using var folder = new DataFolderScope();
        var light = LookColors.Of(LookSettings.eTheme.LIGHT, LookSettings.eBlockPalette.COLOUR_SAFE);
        string effectsBefore;
        // The block disposes the first run before the second is created, which makes the second a
        // real relaunch.
        using (var first = new GameRun(folder.Open()).WithTutorialDone())
        {
            var driver = first.Driver;
            driver.Launch();
            Assert.Equal(Color.Black, Camera.Main!.BackgroundColor);
            // Taken before any look is chosen, so that the comparison after the relaunch shows
            // that storing a look leaves the text of the sound switches as it was.
            effectsBefore = KSecurePrefs.GetString(UserDataManager.EFFECT_DATA_KEY, "");

            driver.Click("Canvas/SettingsButton");
            driver.Click(PANEL + "/LightButton");
            first.Host.Step(2);
            Assert.True(driver.Find(SETTINGS).ActiveSelf);
            Assert.Equal(light.Background, Camera.Main!.BackgroundColor);
            driver.Click(PANEL + "/ColourSafeButton");
            first.Host.Step(2);
            // The clicked button's own image is read here, while the card is still open: the
            // change must show without closing and reopening it.
            Assert.Equal(light.Card.Blue, driver.Find(PANEL + "/ColourSafeButton").GetComponent<UiImage>()!.Color);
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
        // The lobby shows only the theme, so a game is entered to see the look on a block of the
        // piece on pad 0 and on cell (4, 4) of the new board.
        Assert.Equal(light.Piece, ControlBlockManager.Instance.PieceOn(0)!.GetBlock(0)!._sprite!.Color);
        Assert.Equal(light.Cell, MapBlockManager.Instance.GetMapBlock(4, 4)!._mapSprite!.Color);
    }

    /// <summary>The records screens and the advert's card are built once for the run: a look chosen after that still reaches them.</summary>
    [Fact]
    public void TheRecordsScreensAndTheAdvertTakeALookChosenAfterTheyWereBuilt()
    {
        // Both services are made here and handed to the run, because the test needs their overlay
        // and screen nodes to read colours from.
        var client = new LocalGameServices(new MemoryTextStorage(), new SteppingClock());
        var adverts = new HouseAdverts();
        using var run = new GameRun(client: client, adverts: adverts).WithTutorialDone();
        var driver = run.Driver;
        var light = LookColors.Of(LookSettings.eTheme.LIGHT, LookSettings.eBlockPalette.STANDARD);
        // AllCells with a domino on each pad leaves the resumed game without a move, so the
        // continue offer comes up by itself within the three seconds run further down.
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, new SavedGame
        {
            Pads = [Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0), (1, 0))],
            Cells = SavedGame.AllCells,
        }.Text);
        driver.Launch();
        driver.Click("Canvas/PlatformButton");
        driver.Click("Canvas/Popups/PlatformPopup/Edge/Panel/RankingButton");
        // Opening the leaderboard in the default look makes sure that it is already built when the
        // theme changes; otherwise the later check would prove nothing about a rebuilt look.
        Assert.Equal(LookColors.Default.Card.Face, client.Overlay!.Node.Find("Leaderboard/Edge/Panel")!.GetComponent<UiImage>()!.Color);
        // One Escape closes the leaderboard, the other the records popup that stayed up beneath
        // it, so that the lobby's buttons can be clicked again.
        run.Host.TapKey(Key.Escape);
        run.Host.TapKey(Key.Escape);

        driver.Click("Canvas/SettingsButton");
        driver.Click(PANEL + "/LightButton");
        run.Host.Step(2);
        driver.Click(PANEL + "/CloseButton");
        driver.Click("Canvas/PlatformButton");
        driver.Click("Canvas/Popups/PlatformPopup/Edge/Panel/RankingButton");
        run.Host.Step();
        var leaderboard = client.Overlay!.Node.Find("Leaderboard")!;
        Assert.True(leaderboard.ActiveInHierarchy);
        Assert.Equal(light.Card.Face, leaderboard.Find("Edge/Panel")!.GetComponent<UiImage>()!.Color);
        Assert.Equal(light.FocusRing, client.Overlay.Node.GetComponent<UiCanvas>()!.FocusRingColor);
        run.Host.TapKey(Key.Escape);
        run.Host.TapKey(Key.Escape);

        driver.EnterGame("Canvas/ContinueButton");
        run.Host.RunSeconds(3f);
        // Declining the continue offer is what brings up the advert's card.
        driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");
        var card = adverts.Screen.Node.Find("Card")!;
        Assert.True(card.ActiveSelf);
        Assert.Equal(light.Card.Face, card.Find("Content/Face")!.GetComponent<UiImage>()!.Color);
        Assert.Equal(light.FocusRing, adverts.Screen.Node.GetComponent<UiCanvas>()!.FocusRingColor);
    }

    /// <summary>
    /// The two halves fall back separately: with only blocks_COLOUR_SAFE stored the theme is DARK
    /// and the palette still COLOUR_SAFE, while theme_SEPIA|blocks_7 has two unknown values and
    /// gives DARK and STANDARD.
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
