/*
 * Drives the house adverts through the advert connector on a headless host, and checks the advert
 * screen, the connector's answers and what reaches the game underneath. The connector tests call
 * Init to request adverts, let frames pass until one has loaded, show it, and read the screen's
 * nodes by path. Two tests place a card over a running game scene to try the pointer and the keys.
 * The catalogue tests need no connector: they set the player's figures in the shared
 * UserDataManager and put them back afterwards. Loads and countdowns follow real time, but the
 * connector's wait for a closed card follows game time.
 */
using System.Globalization;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The house adverts behind the connector, over the frame times of a real window: their loads, the card's countdown and close button, the reward, the test marks, the banner.</summary>
public sealed class HouseAdvertsTests
{
    public static TheoryData<string> FramePatterns => new(JitteryFrames.Patterns);

    /// <summary>
    /// The fixed seed gives a pattern the same frame times on each run, so a failure can be
    /// repeated.
    /// </summary>
    private static ConnectorRun Run(string pattern, AdmobManagerSettings? settings = null) =>
        new(settings ?? ConnectorRun.Configured(), JitteryFrames.Of(pattern, seed: 7), new HouseAdverts());

    /// <summary>
    /// The cast holds because Run passes a HouseAdverts as the service; a ConnectorRun over the
    /// scripted service would throw here.
    /// </summary>
    private static HouseAdScreen Screen(ConnectorRun run) => ((HouseAdverts)run.Service!).Screen;

    private static Node Card(ConnectorRun run) => Screen(run).Node.Find("Card")!;

    private static string TextOf(ConnectorRun run, string path) => Screen(run).Node.Find(path)!.GetComponent<UiText>()!.Text;

    /// <summary>The frame-time patterns at the game's own pace, and two with the game's time slowed or stopped.</summary>
    public static TheoryData<string, float> TimingCases
    {
        get
        {
            var cases = new TheoryData<string, float>();
            foreach (var pattern in JitteryFrames.Patterns)
            {
                cases.Add(pattern, 1f);
            }
            // A scale of 0 stops game time altogether, so an advert that waited on it would never
            // load and a countdown would never move.
            cases.Add("4–40 ms", 0f);
            cases.Add("12–20 ms", 0.25f);
            return cases;
        }
    }

    /// <summary>However the game's own time runs, an advert is there in the first frame a moment of real time after its request.</summary>
    [Theory]
    [MemberData(nameof(TimingCases))]
    public void AnAdvertLoadsInTheFirstFrameAMomentOfRealTimeAfterItsRequest(string pattern, float timeScale)
    {
        using var run = Run(pattern);
        Time.TimeScale = timeScale;
        run.Connector.Init();
        var requestedAt = Time.RealTime;
        var frames = new List<(double start, double end, bool loaded)>();
        // Keeps the real time at which each frame began and ended, so that the moment of loading
        // can be placed inside one frame.
        run.Host.FrameEnded = () => frames.Add((Time.RealTime - Time.UnscaledDeltaTime, Time.RealTime, run.Connector.rewardedAd!.IsLoaded()));

        run.Host.RunSeconds(2f);

        // FindIndex gives -1 when no frame saw the advert loaded; asking for more than 0 also
        // refuses an advert that is there in the very first frame.
        var first = frames.FindIndex(static frame => frame.loaded);
        Assert.True(first > 0, "the advert never loaded");
        Assert.All(frames[..first], static frame => Assert.False(frame.loaded));
        // Together with the next check this puts the due time inside the first loaded frame: start
        // < request + LOAD_TIME <= end. The 1e-9 absorbs rounding in the sums of frame times.
        Assert.True(frames[first].end >= requestedAt + HouseAdScreen.LOAD_TIME - 1e-9);
        Assert.True(frames[first].start < requestedAt + HouseAdScreen.LOAD_TIME);
        Assert.True(run.Connector.isInterstitialReady());
    }

    /// <summary>
    /// A click on the close button every other frame: none lands in the first three seconds, while the
    /// button counts them down; the first after them closes the card. Under the card the game hears
    /// nothing and feels no pointer.
    /// </summary>
    [Theory]
    [MemberData(nameof(TimingCases))]
    public void TheCardsCloseButtonCountsDownThreeSecondsThenTakesTheClick(string pattern, float timeScale)
    {
        using var run = Run(pattern);
        Time.TimeScale = timeScale;
        run.Connector.Init();
        // Gives the interstitial time to load; ShowInterstitial must return true below, and the
        // countdown is measured from that call.
        run.Host.RunSeconds(1f);
        var answers = new List<Reward?>();
        Assert.True(run.Connector.ShowInterstitial(answers.Add));
        var shownAt = Time.RealTime;
        var close = Screen(run).Node.Find("Card/CloseButton")!;
        var point = run.Host.ScreenPointOf(close);
        var seen = new List<string>();
        run.Host.FrameEnded = () =>
        {
            // The callback goes on running after the card closes, when the text, the mute and the
            // withheld pointer no longer apply.
            if (!Card(run).ActiveSelf)
            {
                return;
            }
            var elapsed = Time.RealTime - shownAt;
            // The remaining time is rounded up to whole seconds: 0.4 s after showing, 2.6 s remain
            // and the text is CLOSE IN 3; at 2.5 s, 0.5 s remain and it is CLOSE IN 1.
            var expected = elapsed >= HouseAdScreen.CLOSE_DELAY ? "CLOSE"
                : "CLOSE IN " + ((int)Math.Ceiling(HouseAdScreen.CLOSE_DELAY - elapsed)).ToString(CultureInfo.CurrentCulture);
            Assert.Equal(expected, TextOf(run, "Card/CloseButton/Text"));
            Assert.Equal(elapsed >= HouseAdScreen.CLOSE_DELAY, close.GetComponent<UiButton>()!.Interactable);
            Assert.True(Audio.Muted);
            // The loop below presses and releases the mouse throughout, yet the game's own view of
            // the pointer must stay empty while the card is up.
            Assert.False(Input.GetMouseButtonDown() || Input.GetMouseButton() || Input.GetMouseButtonUp());
            // Stores a text only when it differs from the last one, which leaves the order of the
            // countdown however many frames each step lasted.
            if (seen.Count == 0 || seen[^1] != expected)
            {
                seen.Add(expected);
            }
        };

        double closedAt = 0;
        while (Card(run).ActiveSelf)
        {
            Assert.True(Time.RealTime - shownAt < 5.0, "the card never closed");
            // Press and release fall in separate frames, so one click takes two frames, and the
            // next begins straight after it.
            run.Host.MouseDown(point);
            run.Host.Step();
            run.Host.MouseUp(point);
            run.Host.Step();
            closedAt = Time.RealTime;
        }

        Assert.Equal(["CLOSE IN 3", "CLOSE IN 2", "CLOSE IN 1", "CLOSE"], seen);
        // A click begun just before the button is lit may be lost, and the next needs two more
        // frames, so the close can trail the delay by several frames; four of 40 ms make 0.16 s.
        Assert.InRange(closedAt - shownAt, HouseAdScreen.CLOSE_DELAY, HouseAdScreen.CLOSE_DELAY + 0.17);
        Assert.False(Audio.Muted);
        Assert.False(Input.Withheld);
        // The connector's own wait for the close is a routine's, in the game's time.
        Time.TimeScale = 1f;
        run.StepUntil(() => answers.Count > 0, 1.1f);
        // Closing an interstitial answers once, with null, as there is no reward to give.
        Assert.Equal([null], answers);
    }

    /// <summary>Closed once it may be but before its countdown ends, a rewarded card grants nothing; watched to the end, it grants its reward.</summary>
    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void ARewardedCardGrantsItsRewardWhenItsCountdownEnds(string pattern)
    {
        using var run = Run(pattern);
        run.Connector.Init();
        var answers = new List<Reward?>();
        var close = Screen(run).Node.Find("Card/CloseButton")!;
        double shownAt = 0;
        double? earnedAt = null;
        // Notes the first frame in which the reward line reads as earned, as seconds since the
        // card went up. It stays null through the first showing, which is closed too early, and is
        // filled in the second.
        run.Host.FrameEnded = () =>
        {
            if (Card(run).ActiveSelf && earnedAt == null && TextOf(run, "Card/Content/Reward") == HouseAdCardView.REWARD_EARNED)
            {
                earnedAt = Time.RealTime - shownAt;
            }
        };

        // An advert can be shown only once it has loaded, so the test waits for that before each
        // showing.
        run.StepUntil(run.Connector.isRewardedAdReady);
        Assert.True(run.Connector.ShowRewardedAd(answers.Add));
        // Must be set before the next frame is stepped, since the callback subtracts it.
        shownAt = Time.RealTime;
        // Read before any frame has passed: showing the card already writes the full countdown.
        Assert.Equal("REWARD IN 6", TextOf(run, "Card/Content/Reward"));
        // Four seconds is past the three-second close delay but short of the six-second reward, so
        // the click closes the card and earns nothing.
        run.Host.RunSeconds(4f);
        run.Host.Click(close);
        run.StepUntil(() => answers.Count == 1);
        Assert.Null(earnedAt);

        run.StepUntil(run.Connector.isRewardedAdReady);
        Assert.True(run.Connector.ShowRewardedAd(answers.Add));
        shownAt = Time.RealTime;
        run.StepUntil(() => earnedAt != null);
        run.Host.Click(close);
        run.StepUntil(() => answers.Count == 2);

        Assert.Equal([null, HouseRewardedAd.HOUSE_REWARD], answers);
        // The reward appears in the first frame to end after REWARD_TIME, so it can be late by no
        // more than one frame, 40 ms in the widest range named here.
        Assert.InRange(earnedAt!.Value, HouseAdScreen.REWARD_TIME, HouseAdScreen.REWARD_TIME + 0.041);
    }

    /// <summary>A rewarded card put up in the middle of play: a drag of a piece under it moves nothing; once it is closed the same drag places the piece.</summary>
    [Theory]
    [InlineData(Pointer.Mouse, PlatformKind.Desktop)]
    [InlineData(Pointer.Touch, PlatformKind.Android)]
    public void ADragUnderACardReachesNothingOfTheGameAndTheSameDragAfterItPlacesThePiece(Pointer pointer, PlatformKind platform)
    {
        using var run = new GameSceneRun(platform: platform, frameTimes: JitteryFrames.Of("4–40 ms", seed: 8));
        AdmobManager.Service = new HouseAdverts();
        var connector = ConnectorManager.Instance.AdmobConnector;
        connector.Init();
        run.Settle();
        run.Host.RunSeconds(1f);
        // FindPlacement returns null when no piece fits, and Value would then throw; the pad and
        // cell found are used for both drags, so that only the card differs between them.
        var (pad, x, y) = run.Driver.FindPlacement()!.Value;
        var piece = GameSceneRun.Pads.PieceOn(pad)!;
        var resting = piece.Node.Position;

        Assert.True(connector.ShowRewardedAd(null));
        run.Driver.DragPiece(pad, x, y, pointer: pointer);
        run.Host.RunSeconds(0.5f);

        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
        Assert.DoesNotContain(run.States, static s => s.state == eGameState.PLAYER_SELECT);
        Assert.Same(piece, GameSceneRun.Pads.PieceOn(pad));
        Assert.Equal(resting, piece.Node.Position);

        // Waits a whole close delay more, on top of the drag and the half second already passed,
        // so the button is lit when it is clicked.
        run.Host.RunSeconds(HouseAdScreen.CLOSE_DELAY);
        run.Host.Click(((HouseAdverts)AdmobManager.Service).Screen.Node.Find("Card/CloseButton")!);
        run.Driver.DragPiece(pad, x, y, pointer: pointer);
        run.Settle();

        // The states cover the whole run, so exactly one PLAYER_SELECT means that the drag under
        // the card selected nothing and the later one did.
        Assert.Single(run.States, static s => s.state == eGameState.PLAYER_SELECT);
        // The pad no longer holds the same piece, whether it is now empty or has been filled
        // again.
        Assert.NotSame(piece, GameSceneRun.Pads.PieceOn(pad));
    }

    /// <summary>
    /// A card put up in the middle of play has the keys: the game under it picks nothing and opens no
    /// pause, and Esc or Enter closes the card only once its close button is lit.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void UnderACardTheKeysReachNothingOfTheGameAndCloseTheCardOnceItMayBeClosed(Key closing)
    {
        using var run = new GameSceneRun(frameTimes: JitteryFrames.Of("4–40 ms", seed: 9));
        AdmobManager.Service = new HouseAdverts();
        var connector = ConnectorManager.Instance.AdmobConnector;
        connector.Init();
        run.Settle();
        run.Host.RunSeconds(1f);
        var card = ((HouseAdverts)AdmobManager.Service).Screen.Node.Find("Card")!;
        Assert.True(connector.ShowRewardedAd(null));

        // Enter and Escape are among these keys although they can close a card: they come before
        // the button is lit and must leave the card up.
        foreach (var key in new[] { Key.Digit1, Key.Enter, Key.P, Key.Escape, Key.Digit2, Key.Space })
        {
            run.Host.TapKey(key);
        }
        Assert.Equal((eGameState.PLAYER_IDLE, false, true), (run.State, run.Popup("PausePopup").ActiveSelf, card.ActiveSelf));
        // The close button holds the focus even before it may be pressed, which keeps the keys
        // from the game's own controls.
        Assert.Equal(("CloseButton", true), (UiFocusScope.Top!.Focused!.Node.Name, UiFocusScope.Top.Focused.IsFocused));

        run.Host.RunSeconds(HouseAdScreen.CLOSE_DELAY);
        run.Host.TapKey(closing);

        Assert.False(card.ActiveSelf);
        Assert.DoesNotContain(run.States, static s => s.state == eGameState.PLAYER_SELECT);
        // With the card gone the same key that did nothing before picks a piece, so the keys have
        // gone back to the game.
        run.Host.TapKey(Key.Digit1);
        Assert.Equal(eGameState.PLAYER_SELECT, run.State);
    }

    /// <summary>
    /// A card is marked as a test in test mode, or when test devices are enabled and this device is
    /// on the list. Either of those two alone leaves the house badge, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, HouseAdCardView.HOUSE_BADGE)]
    [InlineData(true, false, false, HouseAdCardView.TEST_BADGE)]
    [InlineData(false, true, true, HouseAdCardView.TEST_BADGE)]
    [InlineData(false, false, true, HouseAdCardView.HOUSE_BADGE)]
    [InlineData(false, true, false, HouseAdCardView.HOUSE_BADGE)]
    public void SampleUnitsAndRequestsFromThisTestDeviceShowCardsMarkedAsATest(bool testMode, bool testDevices, bool listsThisDevice, string badge)
    {
        var settings = ConnectorRun.Configured();
        settings.IsTestMode = testMode;
        settings.EnableTestDevice = testDevices;
        using var run = Run(JitteryFrames.Steady, settings);
        // The list is filled in after the run is built but before Init requests any advert, so the
        // requests are made with it in place.
        settings.TestDeviceIdList = listsThisDevice ? ["other-device", Platform.DeviceId] : ["other-device"];
        run.Connector.Init();
        run.StepUntil(run.Connector.isInterstitialReady);

        Assert.True(run.Connector.ShowInterstitial(null));

        Assert.Equal(badge, TextOf(run, "Card/Badge/Text"));
    }

    [Fact]
    public void TheBannerIsAStripAlongTheBottomEdgeThatHidesAndShowsAgain()
    {
        using var run = Run(JitteryFrames.Steady);
        run.Connector.Init();
        var strip = Screen(run).Node.Find("Banner")!;

        // Asked for before the banner has loaded, the strip stays hidden and appears by itself
        // once the load is done.
        run.Connector.ShowBanner();
        Assert.False(strip.ActiveSelf);
        run.Host.RunSeconds(1f);

        Assert.True(strip.ActiveSelf);
        var image = strip.GetComponent<UiImage>()!;
        var centre = run.Host.ScreenPointOf(strip);
        // On a screen 720 wide, a scaled width of 720 centred at 360 spans it from edge to edge.
        Assert.Equal((720f, 360f), (image.Size.X * strip.LocalScale.X, centre.X));
        Assert.Equal(1280f, centre.Y + image.Size.Y / 2f, 3);
        Assert.NotEqual("", TextOf(run, "Banner/Text"));
        run.Connector.HideBanner();
        Assert.False(strip.ActiveSelf);
        // The banner is loaded by now, so it shows at once, with no frame between.
        run.Connector.ShowBanner();
        Assert.True(strip.ActiveSelf);
    }

    [Fact]
    public void WithoutASettingsRecordNoAdvertLoadsAndTheGameGoesOnWithout()
    {
        // With null settings ConnectorRun registers no record, so the connector has no unit id to
        // request with.
        using var run = new ConnectorRun(null, service: new HouseAdverts());
        run.Connector.Init();
        run.Host.RunSeconds(3f);

        Assert.False(run.Connector.ShowInterstitial(null));
        Assert.False(run.Connector.ShowRewardedAd(null));
        // The failure is visible only in the log, which ConnectorRun switches on.
        Assert.Contains("[AdmobManager] HandleInterstitialFailedToLoad() event received with message: No advert unit id.", run.Lines);
        Assert.False(Card(run).ActiveSelf);
    }

    /// <summary>
    /// Each row gives the best score, games played, cells cleared and the cards expected in order.
    /// Without figures five cards rotate; with them there are seven, FEVER TIME first and the best
    /// score second. The start is the games played modulo that number: 4 opens on ROOM TO GROW, and
    /// 1002 leaves 1, the best score.
    /// </summary>
    public static TheoryData<int, int, int, string[]> Catalogues => new()
    {
        {
            0, 0, 0,
            [
                "TIP / FEVER TIME / Clear three groups in a row", "TIP / SQUARES COUNT / In a fever, full 3×3 squares",
                "TIP / ROOM TO GROW / Pieces grow larger as a game", "RECORDS / 13 ACHIEVEMENTS / Your leaderboard and achievements",
                "TIP / ONE MORE GO / Once a game you may continue", "TIP / FEVER TIME / Clear three groups in a row",
            ]
        },
        {
            12345, 1, 1,
            [
                "YOUR BEST SCORE / 12,345 / Can you beat it", "TIP / SQUARES COUNT / In a fever, full 3×3 squares",
                "GAME PLAYED / 1 / 1 cell cleared", "TIP / ROOM TO GROW / Pieces grow larger as a game",
                "RECORDS / 13 ACHIEVEMENTS / Your leaderboard and achievements", "TIP / ONE MORE GO / Once a game you may continue",
                "TIP / FEVER TIME / Clear three groups in a row", "YOUR BEST SCORE / 12,345 / Can you beat it",
            ]
        },
        {
            500, 4, 40,
            [
                "TIP / ROOM TO GROW / Pieces grow larger as a game", "RECORDS / 13 ACHIEVEMENTS / Your leaderboard and achievements",
                "TIP / ONE MORE GO / Once a game you may continue", "TIP / FEVER TIME / Clear three groups in a row",
                "YOUR BEST SCORE / 500 / Can you beat it", "TIP / SQUARES COUNT / In a fever, full 3×3 squares",
                "GAMES PLAYED / 4 / 40 cells cleared",
            ]
        },
        {
            80, 1002, 5000,
            [
                "YOUR BEST SCORE / 80 / Can you beat it", "TIP / SQUARES COUNT / In a fever, full 3×3 squares",
                "GAMES PLAYED / 1,002 / 5,000 cells cleared", "TIP / ROOM TO GROW / Pieces grow larger as a game",
            ]
        },
    };

    /// <summary>A run's first card follows the games played so far, so that a player who plays a game a run sees each card in turn.</summary>
    [Fact]
    public void EachRunOpensOnAnotherCard()
    {
        using var host = new HeadlessHost();
        var user = UserDataManager.Instance;
        var before = (user.BestScore, user.PlayCount);
        try
        {
            // Select is lazy: the catalogues are built when the assertion counts them, which must
            // happen inside the try, before the figures are restored.
            var firsts = Enumerable.Range(1, 7).Select(played =>
            {
                (user.BestScore, user.PlayCount) = (100, played);
                return new HouseAdCatalogue().Next().Headline;
            });

            // Seven games in a row meet the seven cards of a player with figures, so no headline
            // may repeat.
            Assert.Equal(7, firsts.Distinct().Count());
        }
        finally
        {
            (user.BestScore, user.PlayCount) = before;
        }
    }

    /// <summary>Tips in turn with the player's own figures among them, once there are figures to show, from where the games played say.</summary>
    [Theory]
    [MemberData(nameof(Catalogues))]
    public void TheCardsTakeTurnsWithThePlayersOwnFiguresOnceThereAreAny(int best, int played, int cleared, string[] cards)
    {
        using var host = new HeadlessHost();
        var user = UserDataManager.Instance;
        // UserDataManager is shared, so the figures are kept here and restored in the finally
        // block even if an assertion fails.
        var before = (user.BestScore, user.PlayCount, user.destroyBlockCount);
        (user.BestScore, user.PlayCount, user.destroyBlockCount) = (best, played, cleared);
        try
        {
            var catalogue = new HouseAdCatalogue();
            // ToList draws the cards once; left lazy, the second assertion would call Next again
            // and see later cards.
            var shown = cards.Select(_ => catalogue.Next()).ToList();

            Assert.Equal(cards, shown.Select(static card => $"{card.Kicker} / {card.Headline} / {card.Line1}"));
            // A headline that opens with a digit marks a figure of the player's, except 13
            // ACHIEVEMENTS on the RECORDS card, which starts with one but is not.
            Assert.All(shown, static card => Assert.Equal(char.IsDigit(card.Headline[0]) && card.Kicker != "RECORDS", card.IsFigure));
        }
        finally
        {
            (user.BestScore, user.PlayCount, user.destroyBlockCount) = before;
        }
    }
}
