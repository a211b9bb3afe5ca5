/*
 * Each test starts a headless game in one look, drives it from screen to screen and has a Walk
 * read the frames drawn on the way. The look has to be stored before Launch, which is why building
 * the Walk calls look first. At reads the current frame once, while Keys also steps the focus
 * round the buttons. Faults only gather during the run, so one failing screen does not hide the
 * later ones, and Check at the end turns them into a single failure.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// Every screen and card in every look, drawn as the game draws it: each text, icon and focus ring
/// read against what lies under it, with the keys' focus stepped over every button in turn.
/// </summary>
public sealed class LookContrastTests
{
    /// <summary>
    /// The two parts join round a card's name: POPUPS ends with a slash and INGAME_PANEL starts
    /// with one, as in "Canvas/Popups/" + "ContinuePopup" + "/Edge/Panel/" + "CloseButton".
    /// </summary>
    private const string POPUPS = "Canvas/Popups/";
    private const string INGAME_PANEL = "/Edge/Panel/";

    /// <summary>
    /// Both themes crossed with both palettes, so a test that takes this data runs four times, each
    /// in a run of its own.
    /// </summary>
    public static TheoryData<LookSettings.eTheme, LookSettings.eBlockPalette> Looks => new()
    {
        { LookSettings.eTheme.DARK, LookSettings.eBlockPalette.STANDARD },
        { LookSettings.eTheme.DARK, LookSettings.eBlockPalette.COLOUR_SAFE },
        { LookSettings.eTheme.LIGHT, LookSettings.eBlockPalette.STANDARD },
        { LookSettings.eTheme.LIGHT, LookSettings.eBlockPalette.COLOUR_SAFE },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void TheSplashTheLoadingScreenTheLobbyAndItsCardsStandOut(LookSettings.eTheme theme, LookSettings.eBlockPalette palette)
    {
        var client = new LocalGameServices(new MemoryTextStorage(), new SteppingClock());
        using var run = new GameRun(client: client).WithTutorialDone();
        var walk = new Walk(run.Host, look(theme, palette));
        // The stored game is what makes the new game button ask first further down; without one it
        // goes straight into a game.
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, new SavedGame { Score = 120, Cells = [(0, 0), (4, 4)] }.Text);
        // The splash and loading screens pass by inside Launch, where the test cannot stop, so
        // each frame is read as it ends and named after its scene. The hook comes off afterwards,
        // and from then on only the frames asked for are read.
        run.Host.FrameEnded = () => walk.At(Scenes.Active.Name);

        run.Driver.Launch();
        run.Host.FrameEnded = null;
        walk.Keys("lobby");
        run.Driver.Click("Canvas/SoundButton");
        run.Driver.Click("Canvas/MusicButton");
        walk.At("lobby, sound and music off");
        open(run, walk, "Canvas/SettingsButton", "settings");
        // Page 1 has been read by open already, so the count starts at 2.
        pages(run, walk, POPUPS + "SettingsPopup/Edge/Panel/", "settings", from: 2);
        // The paging leaves the card on its last page; one step back comes before the switch is
        // clicked.
        run.Driver.Click(POPUPS + "SettingsPopup/Edge/Panel/Pages/PreviousButton");
        run.Driver.Click(POPUPS + "SettingsPopup/Edge/Panel/ReduceMotionButton");
        walk.At("settings, a switch on");
        open(run, walk, POPUPS + "SettingsPopup/Edge/Panel/ControlsButton", "controls");
        pages(run, walk, POPUPS + "ControlsPopup/Edge/Panel/", "controls", from: 2);
        run.Driver.Click(POPUPS + "ControlsPopup/Edge/Panel/Pages/PreviousButton");
        run.Driver.Click(POPUPS + "ControlsPopup/Edge/Panel/Key7_1");
        walk.At("controls, waiting for a key");
        run.Host.TapKey(Key.Digit1);
        walk.At("controls, a key refused");
        run.Host.TapKey(Key.Escape);
        run.Driver.Click(POPUPS + "ControlsPopup/Edge/Panel/CloseButton");
        run.Driver.Click(POPUPS + "SettingsPopup/Edge/Panel/CloseButton");
        open(run, walk, "Canvas/StatsButton", "statistics");
        run.Driver.Click(POPUPS + "StatisticsPopup/Edge/Panel/CloseButton");
        open(run, walk, "Canvas/NewGameButton", "new game question");
        // The first Escape answers the new game question; the second, pressed on the bare lobby,
        // brings up the quit question.
        run.Host.TapKey(Key.Escape);
        run.Host.RunSeconds(0.5f);
        run.Host.TapKey(Key.Escape);
        run.Host.RunSeconds(0.5f);
        walk.Keys("quit question");

        walk.Check();
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void TheRecordsScreensStandOut(LookSettings.eTheme theme, LookSettings.eBlockPalette palette)
    {
        // The test keeps hold of the clock so that it can put the records on different days
        // without playing any game.
        var clock = new SteppingClock();
        var client = new LocalGameServices(new MemoryTextStorage(), clock);
        using var run = new GameRun(client: client).WithTutorialDone();
        var walk = new Walk(run.Host, look(theme, palette));
        run.Driver.Launch();
        for (var game = 0; game < 5; game++)
        {
            // Moving on a day before each push gives five scores on five dates: 300, 340, 380, 420
            // and 460.
            clock.Advance(TimeSpan.FromDays(1));
            PlatformManager.Instance.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, 300 + 40 * game);
        }
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.FIRST_PLAY, 100);
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.DESTROY_BLOCK, 2500);
        // The banner is read while it is up, and three more seconds pass before the records card
        // is opened.
        run.Host.RunSeconds(0.8f);
        walk.At("achievement banner");
        run.Host.RunSeconds(3f);

        open(run, walk, "Canvas/PlatformButton", "records");
        run.Driver.Click(POPUPS + "PlatformPopup/Edge/Panel/RankingButton");
        run.Host.RunSeconds(0.5f);
        walk.Keys("leaderboard");
        run.Host.TapKey(Key.Escape);
        run.Driver.Click(POPUPS + "PlatformPopup/Edge/Panel/AchievementButton");
        run.Host.RunSeconds(0.5f);
        walk.Keys("achievements");

        walk.Check();
    }

    /// <summary>A stored game in fever with nothing left that fits: the board, the pause card, the continue offer, the advert and the result.</summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void TheGameAndEveryCardOverItStandOut(LookSettings.eTheme theme, LookSettings.eBlockPalette palette)
    {
        // Kept in a variable because the advert's close button is reached through its own screen
        // node, not by a path under the canvas.
        var adverts = new HouseAdverts();
        using var run = new GameRun(adverts: adverts).WithTutorialDone();
        var walk = new Walk(run.Host, look(theme, palette));
        // A cell is free only where x + 2y divides by 3, so no two free cells share an edge: (0,0)
        // gives 0 and is free, (1,0) gives 1 and (0,1) gives 2, both filled, and (1,1) gives 3 and
        // is free. The row of three, the column of three and the square each need neighbouring
        // free cells, so none fits anywhere.
        var stuck = new SavedGame
        {
            Score = 4321,
            IsFever = true,
            Pads = [Shapes.Of((0, 0), (1, 0), (2, 0)), Shapes.Of((0, 0), (0, 1), (0, 2)), Shapes.Of((0, 0), (1, 0), (0, 1), (1, 1))],
            Cells = SavedGame.Where(static (x, y) => (x + 2 * y) % 3 != 0),
        };
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, stuck.Text);
        run.Driver.Launch();
        run.Driver.EnterGame("Canvas/ContinueButton");
        walk.At("a stuck game in fever");

        run.Host.RunSeconds(3f);
        walk.Keys("continue offer");
        run.Driver.Click(POPUPS + "ContinuePopup" + INGAME_PANEL + "CloseButton");
        walk.At("advert counting down");
        // Waits past the delay before the advert can be closed, so the same screen is read both
        // during the countdown and after it.
        run.Host.RunSeconds(HouseAdScreen.CLOSE_DELAY + 0.5f);
        walk.Keys("advert");
        run.Host.Click(adverts.Screen.Node.Find("Card/CloseButton")!);
        run.Host.RunSeconds(1.5f);
        walk.Keys("result");

        walk.Check();
    }

    /// <summary>
    /// The tutorial is not marked as done here, so a new game opens in it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void TheTutorialAndItsPauseCardStandOut(LookSettings.eTheme theme, LookSettings.eBlockPalette palette)
    {
        using var run = new GameRun();
        var walk = new Walk(run.Host, look(theme, palette));
        run.Driver.Launch();
        run.Driver.EnterGame("Canvas/NewGameButton");
        run.Host.RunSeconds(1f);
        walk.At("tutorial");
        run.Host.ConnectPad();
        run.Host.TapPad(PadButton.Right);
        walk.At("tutorial, the controller's focus on a pad and its buttons on the caps");
        run.Host.TapPad(PadButton.A);
        walk.At("tutorial, a piece held by the controller");
        run.Host.TapPad(PadButton.B);
        run.Host.RunSeconds(0.5f);

        run.Host.TapKey(Key.P);
        run.Host.RunSeconds(0.5f);
        walk.Keys("pause card in the tutorial");
        run.Host.TapKey(Key.Escape);
        run.Host.RunSeconds(0.5f);
        run.Driver.PlayTutorialStep();
        run.Host.TapKey(Key.P);
        run.Host.RunSeconds(0.5f);
        run.Driver.Click(POPUPS + "PausePopup" + INGAME_PANEL + "SoundButton");
        walk.At("pause card, sound off");

        walk.Check();
    }

    // The card's pages after the first, each looked at with the focus stepped over its buttons.
    private static void pages(GameRun run, Walk walk, string panel, string where, int from)
    {
        // Goes on until the next button is no longer active, so a card gaining or losing pages
        // needs no change here, and one with a single page is passed over. The page number only
        // names the faults.
        for (var page = from; run.Driver.Find(panel + "Pages/NextButton").ActiveInHierarchy; page++)
        {
            run.Driver.Click(panel + "Pages/NextButton");
            run.Host.Step();
            walk.Keys($"{where}, page {page}");
        }
    }

    /// <summary>
    /// Does two jobs: it stores the look for the game to load, and returns the name that leads each
    /// fault.
    /// </summary>
    private static string look(LookSettings.eTheme theme, LookSettings.eBlockPalette palette)
    {
        // The text must keep the form the settings are stored in, for example
        // "theme_DARK|blocks_COLOUR_SAFE".
        KSecurePrefs.SetString(LookSettings.LOOK_DATA_KEY, "theme_" + theme + "|blocks_" + palette);
        return theme + ", " + palette;
    }

    /// <summary>
    /// The half second lets the card finish opening, so that it is not read half grown.
    /// </summary>
    private static void open(GameRun run, Walk walk, string button, string where)
    {
        run.Driver.Click(button);
        run.Host.RunSeconds(0.5f);
        walk.Keys(where);
    }

    /// <summary>The faults found in the frames looked at, each named with the look and the screen.</summary>
    private sealed class Walk(HeadlessHost host, string look)
    {
        private readonly List<string> _faults = new();

        /// <summary>
        /// A fault that lasts over several frames of the same name is listed once. A test that
        /// leaves this call out passes whatever was found.
        /// </summary>
        public void Check() => Assert.True(_faults.Count == 0, string.Join('\n', _faults.Distinct()));

        /// <summary>
        /// Steps no frame itself: it reads the draw list as it stands, so a change must have been
        /// drawn before the call.
        /// </summary>
        public void At(string where) => _faults.AddRange(DrawnContrast.Faults(host.Runtime.DrawList, look + ", " + where));

        /// <summary>Looks at the frame with the focus on each button in turn, as Tab steps it round (the first press only shows it).</summary>
        public void Keys(string where)
        {
            At(where);
            // The count takes in buttons the focus may skip, so it can be too high but not too
            // low; the extra presses only go round again. With three buttons Tab is pressed four
            // times, focus 0 to 3. Without a focus scope it is still pressed once.
            var buttons = UiFocusScope.Top is { } scope ? countButtons(scope.Node) : 0;
            for (var i = 0; i <= buttons; i++)
            {
                host.TapKey(Key.Tab);
                host.Step();
                At($"{where}, focus {i}");
            }
            // The small mouse move ends the keyboard's turn, so that later frames are read without
            // the focus and the next call starts afresh.
            host.MouseMove(host.Input.MousePosition + new System.Numerics.Vector2(1f, 0f));
            host.Step();
        }

        /// <summary>
        /// Counts the node itself and everything below it, without asking whether a button is
        /// active or can be pressed.
        /// </summary>
        private static int countButtons(Node node)
        {
            var count = node.GetComponent<UiButton>() != null ? 1 : 0;
            for (var i = 0; i < node.ChildCount; i++)
            {
                count += countButtons(node.GetChild(i));
            }
            return count;
        }
    }
}
