/*
 * Drives a running game from its lobby through a popup to the leaderboard and achievements
 * screens, and checks what the player would see there. The constructor builds the client on
 * in-memory storage and a clock moved by hand, then gives it to a GameRun, whose Driver and Host
 * launch the game, step frames and send clicks and keys. Canvas nodes are reached by path through
 * Driver, while the two screens hang under the client's Overlay and are clicked through the click
 * helper. Tests that need scores or progress push them through PlatformManager after the launch.
 * Two theories check RecordsText alone, with no launch.
 */
using System.Globalization;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The local profile's screens over the lobby, reached through the RECORDS button and its popup.</summary>
public sealed class RecordsScreensTests : IDisposable
{
    private const string PLATFORM_BUTTON = "Canvas/PlatformButton";
    private const string PLATFORM_POPUP = "Canvas/Popups/PlatformPopup";
    private const string RANKING_BUTTON = PLATFORM_POPUP + "/Edge/Panel/RankingButton";
    private const string ACHIEVEMENT_BUTTON = PLATFORM_POPUP + "/Edge/Panel/AchievementButton";

    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the culture from before
    /// the test changed it, for Dispose to put back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly SteppingClock _clock = new();
    private readonly MemoryTextStorage _storage = new();
    private readonly LocalGameServices _client;
    private readonly GameRun _run;

    public RecordsScreensTests()
    {
        // Set before the game is built, so that the dates and figures the tests expect do not hang
        // on the machine's own locale.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        _client = new LocalGameServices(_storage, _clock);
        _run = new GameRun(client: _client);
    }

    private GameDriver Driver => _run.Driver;

    private Node Overlay => _client.Overlay!.Node;

    public void Dispose()
    {
        _run.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    [Fact]
    public void TheSplashSignsInSoTheLobbyButtonReadsRecordsAndOpensThePopupTitledSo()
    {
        Driver.Launch();

        Assert.Equal("RECORDS", text(Driver.Find(PLATFORM_BUTTON + "/Caption")));
        Assert.Equal(LookColors.Default.Accent, Driver.Find(PLATFORM_BUTTON + "/Icon").GetComponent<UiImage>()!.Color);
        Driver.Click(PLATFORM_BUTTON);
        Assert.Equal("RECORDS", text(Driver.Find(PLATFORM_POPUP + "/Edge/Panel/Title")));
        // Launching alone has already written to the storage, before any game is played.
        Assert.NotNull(_storage.Text);
    }

    [Theory]
    [InlineData(RANKING_BUTTON, "Leaderboard", "Escape")]
    [InlineData(RANKING_BUTTON, "Leaderboard", "CLOSE")]
    [InlineData(ACHIEVEMENT_BUTTON, "Achievements", "Escape")]
    [InlineData(ACHIEVEMENT_BUTTON, "Achievements", "CLOSE")]
    public void AScreenOpensOverThePopupAndClosesWithItsButtonOrEscapeBackToThePopup(string button, string screen, string closing)
    {
        openPopup();

        Driver.Click(button);
        var node = Overlay.Find(screen)!;
        Assert.True(node.ActiveInHierarchy);
        // The popup's own close button lies beneath the open screen, so a click on it must not get
        // through: the popup stays up.
        Driver.Click(PLATFORM_POPUP + "/Edge/Panel/CloseButton");
        Assert.True(Driver.Find(PLATFORM_POPUP).ActiveSelf);
        // Either way must close the screen alone; one press of Escape must not go on to close the
        // popup as well.
        if (closing == "Escape")
        {
            _run.Host.PressKey(Key.Escape);
            _run.Host.Step();
        }
        else
        {
            click(node.Find("Edge/Panel/CloseButton")!);
        }

        Assert.False(node.ActiveInHierarchy);
        Assert.True(Driver.Find(PLATFORM_POPUP).ActiveSelf);
    }

    [Fact]
    public void EscapeWithNoScreenOpenClosesThePopupAndThenAsksBeforeQuitting()
    {
        openPopup();

        // With no screen above it, the popup takes the first Escape; the second finds nothing open
        // and brings up the question about quitting.
        _run.Host.TapKey(Key.Escape);
        Assert.False(Driver.Find(PLATFORM_POPUP).ActiveSelf);
        _run.Host.TapKey(Key.Escape);
        _run.Host.Step();

        Assert.True(Driver.Find("Canvas/Popups/QuitPopup").ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(20)]
    public void TheLeaderboardRanksTheScoresWithTheirDatesAndMarksTheLatestGame(int games)
    {
        openPopup();
        for (var i = 0; i < games; i++)
        {
            // A day passes before each game, so no two dates are equal and there is just one
            // latest game to mark.
            _clock.Advance(TimeSpan.FromDays(1));
            // Keeps the order of play apart from the order of scores. With 3 games the scores come
            // as 1000, 1014, 1007, so the latest ranks second; with 20 they run 1000, 1035, 1070,
            // 1105 over and over, which brings in ties. With 0 games the loop does not run, so the
            // remainder by zero is never taken.
            PlatformManager.Instance.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, 1000 + 7 * ((i * 5) % games));
        }

        Driver.Click(RANKING_BUTTON);
        var panel = Overlay.Find("Leaderboard/Edge/Panel")!;

        Assert.Equal(games == 0, panel.Find("Empty")!.ActiveSelf);
        var scores = _client.Profile.Scores;
        // MaxBy throws on an empty sequence of tuples, so no games gives -1, a rank that matches
        // no row.
        var latest = games == 0 ? -1 : scores.Select((entry, rank) => (entry, rank)).MaxBy(pair => pair.entry.Date).rank;
        for (var rank = 0; rank < RecordsProfile.LEADERBOARD_SIZE; rank++)
        {
            var row = panel.Find($"Row{rank + 1}")!;
            Assert.Equal(rank < games, row.ActiveSelf);
            if (rank < games)
            {
                Assert.Equal(((rank + 1).ToString(CultureInfo.InvariantCulture), scores[rank].Score.ToString("#,##0", CultureInfo.InvariantCulture), RecordsText.Date(scores[rank].Date)),
                    (text(row.Find("Rank")!), text(row.Find("Score")!), text(row.Find("Date")!)));
                Assert.Equal(rank == latest ? LookColors.Default.Card.Mint : LookColors.Default.Card.Ink, row.Find("Score")!.GetComponent<UiText>()!.Color);
            }
        }
    }

    [Fact]
    public void TheAchievementsComeOnTwoPagesTurnedByTheirButtonsOrTheArrowKeys()
    {
        openPopup();
        // 100 unlocks this one, dated by the clock, which still stands at SteppingClock.Start.
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.FIRST_FEVER, 100);
        // The number pushed for this type is a count: 57 reads back as 57 / 1,000, where 57
        // percent would read 570 / 1,000.
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.PLAY_1000_COUNT, 57);
        Driver.Click(ACHIEVEMENT_BUTTON);
        var panel = Overlay.Find("Achievements/Edge/Panel")!;

        Assert.Equal("1 of 13 unlocked", text(panel.Find("Summary")!));
        Assert.Equal(AchievementCatalog.All.Take(7).Select(info => info.Name), shownNames(panel));
        Assert.Equal(RecordsText.Date(SteppingClock.Start), text(panel.Find("Row4/Date")!));
        Assert.Equal("", text(panel.Find("Row5/Date")!));
        Assert.False(panel.Find("Pages/PreviousButton")!.ActiveSelf);

        click(panel.Find("Pages/NextButton")!);
        // Thirteen entries make one page of 7 and one of 6, so Row3 here is the tenth entry.
        // shownNames leaves out rows that are hidden.
        Assert.Equal(AchievementCatalog.All.Skip(7).Select(info => info.Name), shownNames(panel));
        Assert.Equal("57 / 1,000", text(panel.Find("Row3/Progress")!));
        Assert.Equal(("2 / 2", false, true), (text(panel.Find("Pages/Page")!), panel.Find("Pages/NextButton")!.ActiveSelf, panel.Find("Pages/PreviousButton")!.ActiveSelf));

        // Right on the last page stays there and does not wrap round to the first.
        _run.Host.PressKey(Key.Right);
        _run.Host.Step();
        Assert.Equal("2 / 2", text(panel.Find("Pages/Page")!));
        _run.Host.PressKey(Key.Left);
        _run.Host.Step();
        Assert.Equal("1 / 2", text(panel.Find("Pages/Page")!));
    }

    /// <summary>Each screen's focus starts on its CLOSE, which Enter presses; the achievements' Tab walks its page buttons, its arrows still turn pages.</summary>
    [Theory]
    [InlineData(RANKING_BUTTON, "Leaderboard", new[] { "CloseButton" })]
    [InlineData(ACHIEVEMENT_BUTTON, "Achievements", new[] { "CloseButton", "NextButton" })]
    public void AScreensFocusStartsOnCloseTabWalksItsButtonsAndEnterCloses(string button, string screen, string[] walk)
    {
        openPopup();
        Driver.Click(button);
        var node = Overlay.Find(screen)!;
        _run.Host.RunSeconds(PopupBase.OPEN_SETTLE_TIME);
        _run.Host.TapKey(Key.Tab);

        var walked = new List<string>();
        // The Tab before the loop lands on CLOSE instead of stepping past it, so each name is read
        // before the next Tab. PreviousButton is not in the walk because the first page hides it.
        // The loop's last Tab comes round to CLOSE again.
        for (var i = 0; i < walk.Length; i++)
        {
            walked.Add(UiFocusScope.Top!.Focused!.Node.Name);
            _run.Host.TapKey(Key.Tab);
        }
        Assert.Equal(walk, walked);
        // On the achievements this turns to the second page, and the focus must stay on CLOSE
        // while the page buttons change.
        _run.Host.TapKey(Key.Right);
        Assert.Equal("CloseButton", UiFocusScope.Top!.Focused!.Node.Name);
        click(node.Find("Edge/Panel/CloseButton")!, byKey: true);

        Assert.False(node.ActiveInHierarchy);
        Assert.True(Driver.Find(PLATFORM_POPUP).ActiveSelf);
    }

    [Fact]
    public void EveryPartOfTheScreensLiesOnTheCanvas()
    {
        openPopup();
        // Fills the leaderboard with seven-digit scores, since collectOutside passes over hidden
        // rows and would not measure them.
        for (var i = 0; i < RecordsProfile.LEADERBOARD_SIZE; i++)
        {
            PlatformManager.Instance.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, 1_000_000 + i);
        }
        foreach (var (button, screen) in new[] { (RANKING_BUTTON, "Leaderboard"), (ACHIEVEMENT_BUTTON, "Achievements") })
        {
            Driver.Click(button);
            var outside = new List<string>();
            collectOutside(Overlay.Find(screen + "/Edge")!, outside);
            Assert.Empty(outside);
            // The screen covers the popup, so it has to close before the popup's next button can
            // be clicked.
            _run.Host.PressKey(Key.Escape);
            _run.Host.Step();
        }
    }

    /// <summary>A game of 110 pieces shows on the achievements screen how near it came to 300 and 600 in one game, and a shorter one after it takes nothing back.</summary>
    [Fact]
    public void APlacementCountAchievementShowsTheBestGamesProgressTowardsIt()
    {
        openPopup();
        var data = InGameDataManager.Instance;
        foreach (var pieces in new[] { 110, 40 })
        {
            // The count and the time are set back by hand between the games, so that the second
            // counts as 40 pieces and not as 150.
            data.PlayBlockCount = 0;
            data.PlayTime = 0.0;
            for (var i = 0; i < pieces; i++)
            {
                data.PlayTime += 10.0;
                data.UpdatePlayBlockCount();
            }
        }
        Driver.Click(ACHIEVEMENT_BUTTON);
        var panel = Overlay.Find("Achievements/Edge/Panel")!;

        // 110 of 300 is 36.7 percent, cut down to 36%, and 110 of 600 is 18.3, shown as 18%. Had
        // the 40-piece game replaced the longer one, they would read 13% and 6%.
        Assert.Equal(("Expert", "36%"), (text(panel.Find("Row7/Name")!), text(panel.Find("Row7/Progress")!)));
        Assert.True(panel.Find("Row7/Bar/Fill")!.ActiveSelf);
        click(panel.Find("Pages/NextButton")!);
        Assert.Equal(("Master", "18%"), (text(panel.Find("Row1/Name")!), text(panel.Find("Row1/Progress")!)));
    }

    /// <summary>Noon in UTC, the same day in every time zone the tests run in.</summary>
    [Theory]
    [InlineData("", "3 Jan 2027")]
    [InlineData("en-GB", "03/01/2027")]
    [InlineData("en-US", "1/3/2027")]
    [InlineData("de-DE", "03.01.2027")]
    public void ADateReadsInThePlayersLocaleAndWithoutOneNamesItsMonth(string culture, string shown)
    {
        // An empty name gives the invariant culture, which stands for a player without a locale.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

        Assert.Equal(shown, RecordsText.Date(new DateTimeOffset(2027, 1, 3, 12, 0, 0, TimeSpan.Zero)));
    }

    /// <summary>
    /// The double is a percentage, turned into a count where the achievement has a number to reach:
    /// 37.21 percent of 10,000 is 3,721. At 99.996 percent the count is 9,999.6, which would round
    /// to 10,000 but must read 9,999 while locked. FIRST_PLAY has no such number and shows the
    /// percentage itself.
    /// </summary>
    public static TheoryData<int, double, bool, string> ProgressTexts() => new()
    {
        { (int)PlatformManager.eAchivementType.FIRST_PLAY, 0, false, "0%" },
        { (int)PlatformManager.eAchivementType.FIRST_PLAY, 100, true, "100%" },
        { (int)PlatformManager.eAchivementType.DESTROY_BLOCK, 37.21, false, "3,721 / 10,000" },
        { (int)PlatformManager.eAchivementType.DESTROY_BLOCK, 99.996, false, "9,999 / 10,000" },
        { (int)PlatformManager.eAchivementType.PLAY_100_COUNT, 100, true, "100 / 100" },
        { (int)PlatformManager.eAchivementType.PLAY_10000_COUNT, 0.01, false, "1 / 10,000" },
    };

    /// <summary>A figure that rounds up to the target does not read as complete before the achievement is unlocked.</summary>
    [Theory]
    [MemberData(nameof(ProgressTexts))]
    public void ProgressReadsAsACountOrAPercentage(int type, double progress, bool unlocked, string shown)
    {
        // A null date marks the record as locked, whatever its progress.
        var record = new AchievementRecord(progress, unlocked ? SteppingClock.Start : null);

        // The catalogue follows the order of the enum, whose numbers start at 1, so type 1 is
        // found at index 0. A new type has to keep both in step.
        Assert.Equal(shown, RecordsText.Progress(AchievementCatalog.All[type - 1], record));
    }

    /// <summary>
    /// The launch has to come first, as it signs in and brings up the lobby that holds the button.
    /// </summary>
    private void openPopup()
    {
        Driver.Launch();
        Driver.Click(PLATFORM_BUTTON);
    }

    /// <summary>Clicks a node of the overlay once its screen's buttons take clicks, or presses Enter on it.</summary>
    private void click(Node node, bool byKey = false)
    {
        var button = node.GetComponent<UiButton>()!;
        // Steps frame by frame until the button takes clicks, and fails after 120 frames so that a
        // button that stays dead cannot hang the run.
        for (var frames = 0; !button.Interactable; frames++)
        {
            Assert.True(frames < 120, $"{node.Name} never took clicks");
            _run.Host.Step();
        }
        if (byKey)
        {
            // Enter goes to whichever button holds the focus, so this one must hold it already or
            // the key would press another.
            Assert.Same(button, UiFocusScope.Top!.Focused);
            _run.Host.TapKey(Key.Enter);
            return;
        }
        _run.Host.Click(node);
    }

    /// <summary>
    /// Gathers the names of visible nodes that stick out of the reference canvas, going down the
    /// whole tree. An image 120 wide at scale 1 with its centre at X 50 starts at -10 and is
    /// listed; one that just touches the edge is not.
    /// </summary>
    private void collectOutside(Node node, List<string> outside)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var centre = _run.Host.ScreenPointOf(node);
        // A node without an image counts as size zero, so just its centre is tested. The X scale
        // serves both axes, which is right only while nodes are scaled evenly.
        var half = (node.GetComponent<UiImage>()?.Size ?? default) * node.LossyScale.X / 2f;
        if (centre.X - half.X < 0f || centre.X + half.X > UiCanvas.ReferenceWidth || centre.Y - half.Y < 0f || centre.Y + half.Y > UiCanvas.ReferenceHeight)
        {
            outside.Add(node.Name);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            collectOutside(node.GetChild(i), outside);
        }
    }

    /// <summary>
    /// Rows are numbered from 1. The names are read lazily, so they are those of the page on show
    /// when the assertion walks the sequence.
    /// </summary>
    private static IEnumerable<string> shownNames(Node panel)
    {
        for (var i = 1; i <= AchievementsScreen.ROWS_PER_PAGE; i++)
        {
            var row = panel.Find($"Row{i}")!;
            if (row.ActiveSelf)
            {
                yield return text(row.Find("Name")!);
            }
        }
    }

    private static string text(Node node) => node.GetComponent<UiText>()!.Text;
}
