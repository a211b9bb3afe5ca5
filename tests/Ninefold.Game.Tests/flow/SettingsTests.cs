/*
 * Drives the settings card and the controls screen through a headless game by clicks, keys and
 * controller taps, then checks both what the cards show and what PlaySettings and KeyBindings
 * hold. Most tests launch, open the card with openSettings, page to a control with turnTo and
 * press it; openControls goes on from there to the second screen. The tests of a relaunch run two
 * games in turn over one DataFolderScope, and the first must be disposed before the second opens
 * that folder.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The settings card's pages, switches and text size, and the controls screen reached from it: kept at once, and read back by the next launch.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Find returns a node even while it is hidden: turnTo polls buttons on pages not showing, and
    /// a closed card is still looked up to see that it is inactive.
    /// </summary>
    private const string SETTINGS = "Canvas/Popups/SettingsPopup";
    private const string PANEL = SETTINGS + "/Edge/Panel/";
    private const string CONTROLS = "Canvas/Popups/ControlsPopup";
    private const string CONTROLS_PANEL = CONTROLS + "/Edge/Panel/";

    private static SettingsPopup Settings(GameDriver driver) => driver.Find(SETTINGS).GetComponent<SettingsPopup>()!;

    private static ControlsPopup Controls(GameDriver driver) => driver.Find(CONTROLS).GetComponent<ControlsPopup>()!;

    private static string text(GameDriver driver, string path) => driver.Find(path).GetComponent<UiText>()!.Text;

    /// <summary>
    /// Half a second of game time passes after the click, so callers act on a card that has had
    /// time to open.
    /// </summary>
    private static void openSettings(GameDriver driver)
    {
        driver.Click("Canvas/SettingsButton");
        driver.Host.RunSeconds(0.5f);
    }

    // Turns the card's pages with NEXT until the button shows.
    private static void turnTo(GameDriver driver, string panel, string button)
    {
        // ActiveInHierarchy also takes the parents into account, so a button on a hidden page
        // counts as not showing. A button already on the open page costs no click.
        for (var turns = 0; !driver.Find(panel + button).ActiveInHierarchy; turns++)
        {
            // The check comes before the click, so at most five clicks are made; a button still
            // hidden after the fifth fails the test instead of looping forever.
            Assert.True(turns < 5, $"No page shows {button}.");
            driver.Click(panel + "Pages/NextButton");
        }
    }

    /// <summary>
    /// The defaults are motion off, away on and quiet off, so one click stores motion_1, away_0 or
    /// quiet_1.
    /// </summary>
    [Theory]
    [InlineData("ReduceMotionButton", "motion_1")]
    [InlineData("PauseWhenAwayButton", "away_0")]
    [InlineData("QuietButton", "quiet_1")]
    public void EachSwitchFlipsItsSettingReadsOnOrOffIsKeptAndComesBackAfterARelaunch(string button, string stored)
    {
        using var folder = new DataFolderScope();
        (bool, bool, bool) settings() => (PlaySettings.Instance.ReduceMotion, PlaySettings.Instance.PauseWhenAway, PlaySettings.Instance.QuietWhenUnfocused);
        (bool, bool, bool) flipped;
        // The first game ends with this block, before the second opens the same folder; flipped is
        // declared outside so that it outlives it.
        using (var first = new GameRun(folder.Open()).WithTutorialDone())
        {
            var driver = first.Driver;
            driver.Launch();
            // Pins the starting values, without which the comparison with the same triple after
            // the click would prove nothing.
            Assert.Equal((false, true, false), settings());
            openSettings(driver);
            turnTo(driver, PANEL, button);
            var before = text(driver, PANEL + button + "/State");

            driver.Click(PANEL + button);

            Assert.Equal(before == "ON" ? "OFF" : "ON", text(driver, PANEL + button + "/State"));
            // The stored text holds several items, so only the one for this switch is looked for.
            // It ties the change to the right setting, which the check for any difference below
            // cannot do.
            Assert.Contains(stored, KSecurePrefs.GetString(PlaySettings.PLAY_DATA_KEY, ""), StringComparison.Ordinal);
            flipped = settings();
            Assert.NotEqual((false, true, false), flipped);
        }

        using var second = new GameRun(folder.Open()).WithTutorialDone();
        second.Driver.Launch();
        // The whole triple is compared, so a relaunch that loses this setting or disturbs one of
        // the other two fails.
        Assert.Equal(flipped, settings());
    }

    /// <summary>A text size is kept at once and the lobby built again at it, the card open again on the size just chosen.</summary>
    [Theory]
    [InlineData("TextSize125Button", PlaySettings.eTextSize.LARGE)]
    [InlineData("TextSize150Button", PlaySettings.eTextSize.LARGEST)]
    public void ATextSizeChosenBuildsTheLobbyAgainAtItWithTheCardOpenOnTheChoice(string button, PlaySettings.eTextSize size)
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        // Read before the choice, because the click builds the lobby again and the old caption's
        // size is then gone.
        var captionBefore = driver.Find("Canvas/SoundButton/Caption").GetComponent<UiText>()!.FontSize;
        openSettings(driver);
        turnTo(driver, PANEL, button);

        driver.Click(PANEL + button);
        // The rebuild needs frames to happen; everything below is looked up afresh by path rather
        // than through nodes held from before.
        run.Host.Step(2);

        Assert.Equal(size, PlaySettings.Instance.TextSize);
        Assert.True(driver.Find(SETTINGS).ActiveSelf);
        Assert.True(driver.Find(PANEL + button).ActiveInHierarchy);
        Assert.Equal(LookColors.Current.Card.Blue, driver.Find(PANEL + button).GetComponent<UiImage>()!.Color);
        // The enum's number serves as a percentage: at 125, a caption of size 20 must become 25.
        Assert.Equal(captionBefore * (int)size / 100f, driver.Find("Canvas/SoundButton/Caption").GetComponent<UiText>()!.FontSize, 0.01f);
        Assert.True(Settings(driver).PageCount > 2);
    }

    /// <summary>The keys and a controller turn the card's pages and press its buttons, as a mouse does.</summary>
    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void TheCardsPagesAndSwitchesAreReachedWithoutTheMouse(string way)
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        var keys = new KeyDriver(driver);
        if (way == "pad")
        {
            run.Host.ConnectPad();
        }
        driver.Launch();
        openSettings(driver);
        // The pad goes down the card, and round to the side where nothing lies lower; or up it, from a page's NEXT.
        PadButton[] down = [PadButton.Down, PadButton.Right, PadButton.Up];
        // Moves the focus until it rests on the named button, then activates it with A or Enter.
        // It turns no page by itself, so the button must be on the page that is open.
        void press(string button, PadButton[]? ways = null)
        {
            ways ??= down;
            // The name alone is not enough: the scope may point at the button while the button is
            // not focused, and then the walk goes on.
            for (var steps = 0; UiFocusScope.Top?.Focused?.Node.Name != button || !UiFocusScope.Top.Focused.IsFocused; steps++)
            {
                Assert.True(steps < 30, $"The focus never reached {button}; it is on {UiFocusScope.Top?.Focused?.Node.Name}.");
                if (way == "pad")
                {
                    var from = UiFocusScope.Top?.Focused;
                    // The directions are tried in order until one moves the focus. If Down moves
                    // it, Right and Up are not tapped; if none does, the step still counts towards
                    // the limit of 30.
                    for (var i = 0; i < ways.Length && UiFocusScope.Top?.Focused == from; i++)
                    {
                        run.Host.TapPad(ways[i]);
                    }
                }
                else
                {
                    keys.Tap(Key.Tab);
                }
            }
            if (way == "pad")
            {
                run.Host.TapPad(PadButton.A);
            }
            else
            {
                keys.Tap(Key.Enter);
            }
            run.Host.Step();
        }

        // Pages count from zero, so one press of NEXT gives page 1. The focus is then still at the
        // foot of the card, which is why the next press walks up.
        press("NextButton");
        Assert.Equal(1, Settings(driver).Page);
        press("ReduceMotionButton", [PadButton.Up]);
        Assert.True(PlaySettings.Instance.ReduceMotion);
        press("ControlsButton");
        Assert.True(driver.Find(CONTROLS).ActiveSelf);
    }

    [Fact]
    public void AKeyChosenOnTheControlsScreenIsBoundShownKeptAndReadBackByTheNextLaunch()
    {
        using var folder = new DataFolderScope();
        using (var first = new GameRun(folder.Open()).WithTutorialDone())
        {
            var driver = first.Driver;
            driver.Launch();
            openControls(driver);
            Assert.Equal(ControlsPopup.HINT, Controls(driver).Message);

            // The name gives the action's number and then its slot: Key7_1 is the second key of
            // PLACE, just as Key0_0 is the first key of PICK_PAD_1.
            driver.Click(CONTROLS_PANEL + "Key7_1");
            Assert.Equal(("…", "Press a key for PLACE · Esc stops"), (text(driver, CONTROLS_PANEL + "Key7_1/Text"), Controls(driver).Message));
            first.Host.TapKey(Key.F);

            Assert.Equal(("F", "PLACE: F", false), (text(driver, CONTROLS_PANEL + "Key7_1/Text"), Controls(driver).Message, UiFocusScope.Top!.ListensForKey));
            Assert.Equal(Key.F, KeyBindings.Instance.KeyOf(KeyBindings.eKeyAction.PLACE, 1));
        }

        using var second = new GameRun(folder.Open()).WithTutorialDone();
        second.Driver.Launch();
        // Checked before the controls screen is opened, so the key must have come back with the
        // launch and not with the screen.
        Assert.Equal(Key.F, KeyBindings.Instance.KeyOf(KeyBindings.eKeyAction.PLACE, 1));
        openControls(second.Driver);
        Assert.Equal("F", text(second.Driver, CONTROLS_PANEL + "Key7_1/Text"));
    }

    /// <summary>A taken key is refused with a word and the screen waits on for another; the key already there changes nothing.</summary>
    [Fact]
    public void AKeyAnotherActionHasIsRefusedWithAWordAndTheScreenWaitsOn()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        openControls(driver);
        // Waits for a new first key for PICK_PAD_1, which has Digit1 there already.
        driver.Click(CONTROLS_PANEL + "Key0_0");

        run.Host.TapKey(Key.Digit2);
        Assert.Equal("2 is PICK PAD 2's already: press another", Controls(driver).Message);
        Assert.Equal((KeyBindings.eKeyAction.PICK_PAD_1, 0), Controls(driver).Waiting);
        // While the screen waits, Enter is taken as a candidate key and refused like any other
        // that is bound, rather than pressing the focused button.
        run.Host.TapKey(Key.Enter);
        Assert.Equal("ENTER is PLACE's already: press another", Controls(driver).Message);
        // The slot's own key is no conflict, so it ends the waiting and leaves the binding as it
        // was.
        run.Host.TapKey(Key.Digit1);

        Assert.Null(Controls(driver).Waiting);
        Assert.Equal(("1", "–"), (text(driver, CONTROLS_PANEL + "Key0_0/Text"), text(driver, CONTROLS_PANEL + "Key0_1/Text")));
        Assert.Equal((Key.Digit1, Key.Digit2, Key.Enter), (KeyBindings.Instance.KeyOf(KeyBindings.eKeyAction.PICK_PAD_1, 0)!.Value,
            KeyBindings.Instance.KeyOf(KeyBindings.eKeyAction.PICK_PAD_2, 0)!.Value, KeyBindings.Instance.KeyOf(KeyBindings.eKeyAction.PLACE, 0)!.Value));
        Assert.Equal("", KSecurePrefs.GetString(KeyBindings.KEY_DATA_KEY, ""));
    }

    /// <summary>Esc, the controller's B or a click elsewhere stops waiting, binding nothing; Esc then closes the screen, back to the settings.</summary>
    [Theory]
    [InlineData("Esc")]
    [InlineData("B")]
    [InlineData("a click elsewhere")]
    public void WaitingForAKeyStopsAndBindsNothing(string how)
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        run.Host.ConnectPad();
        driver.Launch();
        openControls(driver);
        driver.Click(CONTROLS_PANEL + "Key3_1");

        switch (how)
        {
            case "Esc":
                run.Host.TapKey(Key.Escape);
                break;
            case "B":
                run.Host.TapPad(PadButton.B);
                break;
            default:
                // The title is not a key button, so clicking it counts as a click elsewhere.
                run.Host.Click(driver.Find(CONTROLS_PANEL + "Title"));
                break;
        }

        Assert.Equal((null, ControlsPopup.HINT), (Controls(driver).Waiting, Controls(driver).Message));
        Assert.Equal(("LEFT", "–"), (text(driver, CONTROLS_PANEL + "Key3_0/Text"), text(driver, CONTROLS_PANEL + "Key3_1/Text")));
        // Listening is checked a frame after the waiting stops; the next Esc must then reach the
        // screen as a command to close, not as a key to bind.
        run.Host.Step();
        Assert.False(KeyBindings.Instance.IsListening);
        run.Host.TapKey(Key.Escape);
        run.Host.Step();
        Assert.Equal((false, true), (driver.Find(CONTROLS).ActiveSelf, driver.Find(SETTINGS).ActiveSelf));
        Assert.Equal(KeyBindings.eKeyAction.MOVE_LEFT, KeyBindings.Instance.ActionOf(Key.Left));
        // An empty slot gives null, which the button shows as a dash.
        Assert.Null(KeyBindings.Instance.KeyOf(KeyBindings.eKeyAction.MOVE_LEFT, 1));
    }

    [Fact]
    public void ResetToDefaultsPutsEveryKeyBackAndSaysSo()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        // One change is in a first slot and one in a second, so the reset is checked in both
        // columns. They are made before the screen opens, which must therefore show G.
        KeyBindings.Instance.Bind(KeyBindings.eKeyAction.FULLSCREEN, 0, Key.G);
        KeyBindings.Instance.Bind(KeyBindings.eKeyAction.PUT_BACK, 1, Key.Q);
        openControls(driver);
        Assert.Equal("G", text(driver, CONTROLS_PANEL + "Key9_0/Text"));

        driver.Click(CONTROLS_PANEL + "ResetButton");

        Assert.Equal(("F11", "P", ControlsPopup.RESET), (text(driver, CONTROLS_PANEL + "Key9_0/Text"), text(driver, CONTROLS_PANEL + "Key8_1/Text"), Controls(driver).Message));
        Assert.Equal((Key.F11, Key.P), (KeyBindings.Instance.KeyOf(KeyBindings.eKeyAction.FULLSCREEN, 0)!.Value, KeyBindings.Instance.KeyOf(KeyBindings.eKeyAction.PUT_BACK, 1)!.Value));
    }

    [Fact]
    public void TheStoredSettingsReadBackSafelyAnItemNotUnderstoodKeepsItsDefault()
    {
        using var run = new GameRun();
        // Only quiet_1 is understood. 7 is no switch value, 130 is no text size, and the rest have
        // no value or no known name. It follows a bad item, so its taking effect shows that
        // reading goes on past one.
        KSecurePrefs.SetString(PlaySettings.PLAY_DATA_KEY, "away_7|quiet_1|motion_|text_130|text_|junk");

        PlaySettings.Instance.Load();

        Assert.Equal((true, true, false, PlaySettings.eTextSize.NORMAL),
            (PlaySettings.Instance.PauseWhenAway, PlaySettings.Instance.QuietWhenUnfocused, PlaySettings.Instance.ReduceMotion, PlaySettings.Instance.TextSize));
    }

    /// <summary>
    /// The screen is reached through the settings card, so closing it leads back there.
    /// </summary>
    private static void openControls(GameDriver driver)
    {
        openSettings(driver);
        turnTo(driver, PANEL, "ControlsButton");
        driver.Click(PANEL + "ControlsButton");
        driver.Host.RunSeconds(0.5f);
    }
}
