/*
 * Checks what the lobby shows and starts, given a store, a platform and a game services client.
 * Tests put stored values in place before Launch, then press buttons through the driver and read
 * texts, colours and popups from the scene. Those about a game in progress first play two moves
 * and leave, so that erasing, restoring and double taps act on a real stored game. Two others work
 * on geometry alone: how a popup's card covers the title, and how the round buttons are spaced.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// Each test makes its own GameRun and disposes it, so neither stored values nor sign-in state pass
/// from one to the next.
/// </summary>
public sealed class LobbyTests
{
    private const string NEW_GAME = "Canvas/NewGameButton";
    private const string CONTINUE = "Canvas/ContinueButton";
    private const string PLATFORM_BUTTON = "Canvas/PlatformButton";
    private const string PLATFORM_POPUP = "Canvas/Popups/PlatformPopup";
    private const string NEW_GAME_POPUP = "Canvas/Popups/NewGamePopup";
    private const string CONFIRM_NEW_GAME = NEW_GAME_POPUP + "/Edge/Panel/ConfirmButton";

    /// <summary>
    /// A card over the lobby either hides its title whole or leaves it whole above: never slivers of
    /// it on either side. The title is taken at its widest plausible, 0.7 em a bold capital.
    /// </summary>
    [Theory]
    [InlineData("Canvas/SettingsButton", "SettingsPopup")]
    [InlineData("Canvas/PlatformButton", "PlatformPopup")]
    [InlineData("Canvas/StatsButton", "StatisticsPopup")]
    [InlineData(NEW_GAME, "NewGamePopup")]
    public void ACardOverTheLobbyLeavesNoSliversOfTheTitle(string button, string popup)
    {
        // The local services are given so that the platform button opens its popup rather than
        // asking for a sign-in.
        using var run = new GameRun(client: new LocalGameServices(new MemoryTextStorage(), new SteppingClock())).WithTutorialDone();
        // NEW GAME opens its popup only when a game is stored; the other cases share the setup.
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, new SavedGame().Text);
        run.Driver.Launch();
        run.Driver.Click(button);
        run.Host.RunSeconds(0.5f);

        var title = run.Driver.Find("Canvas/Title");
        var label = title.GetComponent<UiText>()!;
        // Half the title's width and height, estimated from its letters. Eight letters at font
        // size 100 give 8 × 0.7 × 100 / 2 = 280 to either side and 40 up and down.
        var (centre, half) = (run.Host.ScreenPointOf(title), new System.Numerics.Vector2(label.Text.Length * 0.7f * label.FontSize / 2f, 0.4f * label.FontSize));
        var edge = run.Driver.Find("Canvas/Popups/" + popup + "/Edge");
        // The size is halved too, so centre minus half and centre plus half give the card's edges.
        // Y grows downwards, which makes card.Y - size.Y the top.
        var (card, size) = (run.Host.ScreenPointOf(edge), edge.GetComponent<UiImage>()!.Size / 2f);
        // With the title centred at 200 and half of it 40 high, its lower edge is at 240: a card
        // whose top is at 250 is clear, one at 230 must hide the title whole.
        var clearBelow = card.Y - size.Y >= centre.Y + half.Y;
        // All four edges of the card must reach the title's or pass them; a card that covers the
        // height but is too narrow would leave letters showing at the sides.
        var hidesWhole = card.X - size.X <= centre.X - half.X && card.X + size.X >= centre.X + half.X
            && card.Y - size.Y <= centre.Y - half.Y && card.Y + size.Y >= centre.Y + half.Y;

        Assert.True(clearBelow || hidesWhole, $"the card's top at {card.Y - size.Y}, its sides at {card.X - size.X} and {card.X + size.X}, the title from {centre - half} to {centre + half}");
    }

    [Fact]
    public void TheContinueButtonShowsExactlyWhenAGameIsStored()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        Assert.False(driver.Find(CONTINUE).ActiveSelf);

        driver.EnterGame(NEW_GAME);
        driver.PlayOneMove();
        driver.Click("Canvas/BackButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        driver.Host.Step();

        Assert.True(driver.Find(CONTINUE).ActiveSelf);
    }

    [Fact]
    public void NewGameErasesTheSavedGameAtOnceAndStartsAfresh()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        leaveAGameInTheLobby(driver);

        driver.Click(NEW_GAME);
        // The first press only asks, so the game is still stored; the confirmation erases it,
        // before the game scene has been reached.
        Assert.True(UserDataManager.Instance.isLoadData());
        driver.Click(CONFIRM_NEW_GAME);
        Assert.False(UserDataManager.Instance.isLoadData());
        var first = driver.WaitForGameCapturingFirstTurn();

        Assert.Equal(0, first.Score);
        // Occupied cells appear as digits in the snapshot's board, so no digit means an empty
        // board.
        Assert.DoesNotContain(first.Board, char.IsDigit);
        Assert.Equal(0, first.PlayBlockCount);
        // Stored again, because the new game has been saved by its first turn.
        Assert.True(UserDataManager.Instance.isLoadData());
    }

    [Fact]
    public void ContinueKeepsTheSavedGameAndTheGameSceneRestoresIt()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        var left = leaveAGameInTheLobby(driver);

        var restored = driver.EnterGameCapturingFirstTurn(CONTINUE);

        GameSnapshot.AssertSame(left, restored);
        // Guards the comparison above: two empty boards would match without showing that anything
        // was restored.
        Assert.Contains(left.Board, char.IsDigit);
    }

    // The engine switches to the loading screen in the frame of the first tap, so a second tap of the
    // pointer could only land there; both taps here reach the button before the switch. With a game
    // stored, the new game is started from its confirmation.
    [Theory]
    [InlineData(NEW_GAME, CONFIRM_NEW_GAME, 1)]
    [InlineData(CONTINUE, CONTINUE, 0)]
    public void TwoQuickTapsStartOneSceneChange(string opening, string buttonPath, int erasures)
    {
        var store = new CountingStore();
        using var run = new GameRun(store).WithTutorialDone();
        var driver = run.Driver;
        leaveAGameInTheLobby(driver);
        // Counting starts only here, after the helper's own trip through the scenes, so just the
        // change caused by the taps is counted.
        var builds = countBuilds(SceneNames.LOADING_SCENE, LoadingSceneBuilder.Build);
        // An erasure is a write of empty text. Those made while setting up are counted first and
        // subtracted at the end.
        var erasedBefore = store.WritesOf(UserDataManager.LOAD_DATA_KEY).Count(text => text.Length == 0);
        // NEW GAME has to open its question before the confirm button can be pressed. For CONTINUE
        // both names are the same button, and pressing it here would start the change too early.
        if (opening != buttonPath)
        {
            driver.Click(opening);
        }
        var button = driver.Find(buttonPath).GetComponent<UiButton>()!;

        // Calls the handler directly, twice with no frame between, so both taps arrive before the
        // scene can change.
        button.Clicked!();
        button.Clicked!();
        driver.WaitForScene(SceneNames.GAME_SCENE);
        driver.WaitForTurn();

        Assert.Equal(1, builds());
        Assert.Equal(erasures, store.WritesOf(UserDataManager.LOAD_DATA_KEY).Count(text => text.Length == 0) - erasedBefore);
    }

    /// <summary>"ver." directly followed by the release's version, the one the build gives the game (its number in the build files is checked by the desktop's tests).</summary>
    [Fact]
    public void TheVersionLineNamesTheBuild()
    {
        using var run = new GameRun();
        run.Driver.Launch();

        Assert.Matches(@"^\d+\.\d+\.\d+$", GameConfig.GAME_VERSION_STR);
        Assert.Equal("ver." + GameConfig.GAME_VERSION_STR, text(run.Driver.Find("Canvas/Version")));
    }

    [Theory]
    [InlineData("", "0")]
    [InlineData("best999|count4", "999")]
    [InlineData("best1000|count4", "1,000")]
    [InlineData("best1234567|count9", "1,234,567")]
    public void TheBadgeShowsTheBestScoreGrouped(string stored, string shown)
    {
        using var run = new GameRun();
        // Set before Launch, so the lobby finds it when it is built. 999 needs no separator, 1000
        // is the first to get one and 1234567 gets two.
        KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, stored);
        run.Driver.Launch();

        Assert.Equal(shown, text(run.Driver.Find("Canvas/ScoreIcon/Score")));
    }

    [Fact]
    public void SignedOutTheGameServicesButtonSignsInAndOpensNothing()
    {
        var client = new SignInClient();
        using var run = new GameRun(client: client);
        var driver = run.Driver;
        driver.Launch();
        // The launch itself can ask for a sign-in, so the click is measured as a difference.
        var requestsBefore = client.SignInRequests.Count;

        Assert.Equal("LOGIN", text(driver.Find(PLATFORM_BUTTON + "/Caption")));
        driver.Click(PLATFORM_BUTTON);

        Assert.Equal(requestsBefore + 1, client.SignInRequests.Count);
        Assert.False(driver.Find(PLATFORM_POPUP).ActiveSelf);
        Assert.Equal(LookColors.Default.SwitchOff, icon(driver.Find(PLATFORM_BUTTON)).Color);
    }

    [Theory]
    [InlineData(PlatformKind.Android, "GOOGLE PLAY")]
    [InlineData(PlatformKind.IPhone, "GAME CENTER")]
    [InlineData(PlatformKind.Desktop, "RECORDS")]
    public void ASignInThatCompletesInTheLobbyRenamesTheButtonWhichThenOpensThePopup(PlatformKind platform, string serviceName)
    {
        var client = new SignInClient();
        using var run = new GameRun(platform: platform, client: client);
        var driver = run.Driver;
        driver.Launch();
        var button = driver.Find(PLATFORM_BUTTON);

        // The click only sends a request, which stays open until Answer is called; until then the
        // caption must not change and no popup may open.
        driver.Click(PLATFORM_BUTTON);
        Assert.Equal("LOGIN", text(button.Find("Caption")!));
        Assert.False(driver.Find(PLATFORM_POPUP).ActiveSelf);
        // One request came from the launch and one from the click.
        Assert.Equal(2, client.SignInRequests.Count);

        // The test runs no frame between the answer and the checks, so the caption and colour have
        // to follow from the answer itself.
        client.Answer(true);
        Assert.Equal(serviceName, text(button.Find("Caption")!));
        Assert.Equal(LookColors.Default.Accent, icon(button).Color);

        driver.Click(PLATFORM_BUTTON);
        Assert.True(driver.Find(PLATFORM_POPUP).ActiveSelf);
        Assert.Equal(serviceName, text(driver.Find(PLATFORM_POPUP + "/Edge/Panel/Title")));
        // Still two: once signed in, the button opens the popup and does not ask again.
        Assert.Equal(2, client.SignInRequests.Count);

        driver.Click(PLATFORM_POPUP + "/Edge/Panel/RankingButton");
        driver.Click(PLATFORM_POPUP + "/Edge/Panel/AchievementButton");
        Assert.Equal((1, 1), (client.LeaderboardShown, client.AchievementsShown));
    }

    [Fact]
    public void APlayerSignedInAtLaunchSeesTheServiceNameAndTheButtonClicks()
    {
        using var run = new GameRun(platform: PlatformKind.Android, client: new SignInClient(signedIn: true));
        var driver = run.Driver;
        driver.Launch();

        Assert.Equal("GOOGLE PLAY", text(driver.Find(PLATFORM_BUTTON + "/Caption")));
        driver.Click(PLATFORM_BUTTON);

        Assert.True(driver.Find(PLATFORM_POPUP).ActiveSelf);
        Assert.Equal(["button"], run.Host.Effects().Select(sound => sound.Clip));
    }

    /// <summary>
    /// Launches, plays two moves and goes back to the lobby, and returns the game as it stood just
    /// before leaving. The run must not have been launched before.
    /// </summary>
    private static GameSnapshot leaveAGameInTheLobby(GameDriver driver)
    {
        driver.Launch();
        driver.EnterGame(NEW_GAME);
        driver.PlayOneMove();
        driver.PlayOneMove();
        var left = GameSnapshot.Take();
        driver.Click("Canvas/BackButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        driver.Host.Step();
        return left;
    }

    /// <summary>
    /// Registers the scene's name with a builder that counts and then runs the real one, so the
    /// scene still works as usual. The returned function reads the count when called, not when it
    /// was made.
    /// </summary>
    private static Func<int> countBuilds(string sceneName, Action build)
    {
        var count = 0;
        Scenes.Register(sceneName, _ =>
        {
            count++;
            build();
        });
        return () => count;
    }

    private static string text(Node node) => node.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Relies on the icon being the button's first child; the button's own image is a different
    /// one.
    /// </summary>
    private static UiImage icon(Node button) => button.GetChild(0).GetComponent<UiImage>()!;

    /// <summary>The round buttons along the bottom lie evenly across the screen, from one edge margin to the other, clear of each other.</summary>
    [Fact]
    public void TheRoundButtonsSpreadEvenlyAcrossTheScreen()
    {
        using var run = new GameRun();
        run.Driver.Launch();
        var canvas = run.Driver.Find("Canvas");
        // Picks the round buttons by shape: fully rounded and as wide as high, which leaves out
        // wide buttons with rounded ends. They are sorted by position, so the order of the
        // canvas's children does not matter.
        var row = Enumerable.Range(0, canvas.ChildCount).Select(canvas.GetChild)
            .Where(n => n.GetComponent<UiButton>() != null && n.GetComponent<UiImage>()!.Roundness >= 1f && n.GetComponent<UiImage>()!.Size.X == n.GetComponent<UiImage>()!.Size.Y)
            .OrderBy(n => n.LocalPosition.X)
            .ToList();

        Assert.Equal(["SoundButton", "MusicButton", "PlatformButton", "StatsButton", "SettingsButton"], row.Select(n => n.Name));
        var xs = row.Select(n => n.LocalPosition.X).ToList();
        // Pairs each position with its right neighbour, so five buttons give four gaps: -200,
        // -100, 0, 100 and 200 would give 100 each time.
        var gaps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, gap => Assert.Equal(gaps[0], gap, 0.01f));
        // Positions are measured from the middle of the canvas, so the outermost two add up to
        // zero when the row is centred.
        Assert.Equal(0f, xs[0] + xs[^1], 0.01f);
        var size = row[0].GetComponent<UiImage>()!.Size.X;
        // The gap runs from centre to centre, so it must exceed one button's width for any space
        // to be left between them.
        Assert.True(gaps[0] > size, "the buttons touch");
        // The right edge of the last button must stay at least 12 units inside the canvas; as the
        // row is centred, the same holds on the left.
        Assert.InRange(xs[^1] + size / 2f, 0f, UiCanvas.ReferenceWidth / 2f - 12f);
        Assert.All(row, n => Assert.Equal(row[0].LocalPosition.Y, n.LocalPosition.Y));
    }
}
