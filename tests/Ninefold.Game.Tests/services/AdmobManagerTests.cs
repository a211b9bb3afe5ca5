/*
 * Drives AdmobManager against a scripted advertising service that records adverts, requests and
 * calls, and lets a test raise load, show, reward and close events by hand. A ConnectorRun holds
 * the settings, the connector, the host and the log; Init must come first, as it makes the first
 * interstitial and rewarded adverts. Tests then raise events on the last advert of a format and
 * check the log, the mute state and the callbacks. Callbacks come in a later frame than the event,
 * so the host has to be stepped before they are read.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class AdmobManagerTests
{
    /// <summary>
    /// Test mode swaps the three unit ids for the sample ones; the app id stays "app-1" in both
    /// modes.
    /// </summary>
    [Theory]
    [InlineData(false, "banner-1", "interstitial-1", "rewarded-1")]
    [InlineData(true, AdSampleUnits.BANNER_ID, AdSampleUnits.INTERSTITIAL_ID, AdSampleUnits.REWARDED_ID)]
    public void InitTakesTheUnitIdsOfItsModeLogsThemAndLoadsBothFullScreenFormats(bool testMode, string banner, string interstitial, string rewarded)
    {
        var settings = ConnectorRun.Configured();
        settings.IsTestMode = testMode;
        using var run = new ConnectorRun(settings);

        run.Connector.Init();

        // The whole log is compared in order, so an added, missing or moved line fails. The
        // banner's id is logged, but no banner is requested yet.
        Assert.Equal(
            [
                "[AdmobManager] AdmobManager()", "[AdmobManager] Initialize()",
                "APP_ID : app-1", "BANNER_ID : " + banner, "INTERSTITIAL_ID : " + interstitial, "REWARDED_ID : " + rewarded,
                "[AdmobManager] RequestInterstitial()", "[AdmobManager] CreateAdRequest()",
                "[AdmobManager] CreateAndLoadRewardedAd()", "[AdmobManager] CreateAdRequest()",
            ],
            run.Lines);
        // The iOS pause option has to be set before the service is initialized.
        Assert.Equal(["pause on iOS True", "initialize app-1"], run.Scripted.Calls);
        Assert.Equal([("interstitial", interstitial, 1), ("rewarded", rewarded, 1)], run.Scripted.Ads.Select(static ad => (ad.Format, ad.AdUnitId, ad.Requests.Count)));
        Assert.Equal((banner, interstitial, rewarded), (run.Connector.admobBannerId, run.Connector.admobInterstitialId, run.Connector.admobRewardedId));
    }

    /// <summary>Each case switches options on a configured record; the extras, child-directed tag and test devices every request must carry.</summary>
    private static readonly Dictionary<string, (Action<AdmobManagerSettings> set, string[] extras, bool? childDirected, string[] devices)> _requestCases = new()
    {
        ["nothing set"] = (static _ => { }, [], null, []),
        ["GDPR set and on"] = (static s => (s.IsSetGDPR, s.EnableGDPR) = (true, true), ["tag_for_under_age_of_consent=true"], null, []),
        ["GDPR set and off"] = (static s => s.IsSetGDPR = true, ["tag_for_under_age_of_consent=false"], null, []),
        ["GDPR on but not set"] = (static s => s.EnableGDPR = true, [], null, []),
        ["COPPA set and on"] = (static s => (s.IsSetCOPPA, s.EnableCOPPA) = (true, true), [], true, []),
        ["COPPA set and off"] = (static s => s.IsSetCOPPA = true, [], false, []),
        ["content rating set"] = (static s => (s.IsSetContentRating, s.ContentRating) = (true, "PG"), ["max_ad_content_rating=PG"], null, []),
        ["content rating not set"] = (static s => s.ContentRating = "PG", [], null, []),
        ["test devices on"] = (static s => (s.EnableTestDevice, s.TestDeviceIdList) = (true, ["device-b", "device-a"]), [], null, ["device-b", "device-a"]),
        ["test devices listed but off"] = (static s => s.TestDeviceIdList = ["device-b", "device-a"], [], null, []),
        ["everything"] = (static s =>
        {
            (s.IsSetGDPR, s.IsSetCOPPA, s.EnableCOPPA, s.IsSetContentRating, s.ContentRating) = (true, true, true, true, "G");
            (s.EnableTestDevice, s.TestDeviceIdList) = (true, ["device-a"]);
        }, ["tag_for_under_age_of_consent=false", "max_ad_content_rating=G"], true, ["device-a"]),
    };

    /// <summary>
    /// Only the names travel as theory data; the test looks up the action and the expected values
    /// by name.
    /// </summary>
    public static TheoryData<string> RequestCases => new(_requestCases.Keys);

    [Theory]
    [MemberData(nameof(RequestCases))]
    public void EveryLoadGoesOutWithAFreshRequestOfTheOptionsTheSettingsSwitchOn(string name)
    {
        var (set, extras, childDirected, devices) = _requestCases[name];
        var settings = ConnectorRun.Configured();
        set(settings);
        using var run = new ConnectorRun(settings);

        // These steps cause four loads: Init asks for an interstitial and a rewarded advert,
        // ShowBanner for a banner, and closing the interstitial for its successor.
        run.Connector.Init();
        run.Connector.ShowBanner();
        run.Scripted.Last("interstitial").Close();

        var requests = run.Scripted.Ads.SelectMany(static ad => ad.Requests).ToList();
        Assert.Equal(4, requests.Count);
        // A request object used for two loads would make the distinct count smaller than four.
        Assert.Equal(requests.Count, requests.Distinct().Count());
        foreach (var request in requests)
        {
            // Order matters here: with everything on, the consent tag comes before the content
            // rating.
            Assert.Equal(extras, request.Extras.Select(static extra => extra.Key + "=" + extra.Value));
            // Null means that the tag was left unset, which differs from false: COPPA set and off
            // must send an explicit false.
            Assert.Equal(childDirected, request.TagForChildDirectedTreatment);
            Assert.Equal(devices, request.TestDevices);
        }
    }

    public static TheoryData<string, string> Formats => new()
    {
        { "interstitial", "[AdmobManager] ShowInterstitial () Interstitial ad is not loaded." },
        { "rewarded", "[AdmobManager] ShowRewardedAd () rewarded ad is not loaded." },
    };

    /// <summary>
    /// Anything other than "interstitial" goes to the rewarded advert.
    /// </summary>
    private static bool Show(AdmobManager connector, string format, Action<Reward?> callback) =>
        format == "interstitial" ? connector.ShowInterstitial(callback) : connector.ShowRewardedAd(callback);

    [Theory]
    [MemberData(nameof(Formats))]
    public void ShowingBeforeTheFirstLoadCompletesReturnsFalseWithTheWarningAndNeverCallsBack(string format, string warning)
    {
        using var run = new ConnectorRun(ConnectorRun.Configured());
        run.Connector.Init();
        var calledBack = false;

        var shown = Show(run.Connector, format, _ => calledBack = true);
        // Gives a callback that was wrongly queued three seconds to arrive. The warning must still
        // be the last log line afterwards.
        run.Host.RunSeconds(3f);

        Assert.False(shown);
        Assert.Equal(new LogLine(LogLevel.Warning, warning), run.Host.LogLines[^1]);
        Assert.Equal(0, run.Scripted.Last(format).Shows);
        Assert.False(calledBack);
        Assert.False(run.Scripted.Muted);
        // A refused show must not start a wait, so the state stays NONE and the sound stays on.
        Assert.Equal(AdmobManager.eVideoAdState.NONE, run.Connector.isAdsClose);
    }

    public static TheoryData<string> FramePatterns => new(JitteryFrames.Patterns);

    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void AClosedInterstitialCallsBackWithNoRewardWithinASecondUnmutedWithAFreshOneLoading(string pattern)
    {
        using var run = new ConnectorRun(ConnectorRun.Configured(), JitteryFrames.Of(pattern, seed: 3));
        run.Connector.Init();
        var first = run.Scripted.Last("interstitial");
        first.Load();
        var answers = new List<(Reward? reward, double frameStart)>();

        // Real time less the frame's own length is when the calling frame began. Measured so, a
        // callback 1.02 s after the close still passes if its 40 ms frame began at 0.98 s.
        Assert.True(run.Connector.ShowInterstitial(reward => answers.Add((reward, Time.RealTime - Time.UnscaledDeltaTime))));
        Assert.Equal(1, first.Shows);
        Assert.True(run.Scripted.Muted);
        Assert.Equal(AdmobManager.eVideoAdState.PLAYING, run.Connector.isAdsClose);
        // The advert stays open for 2.5 s without an answer, so the wait ends on the close and not
        // after a fixed time.
        run.Host.RunSeconds(2.5f);
        Assert.Empty(answers);
        first.Close();
        var closedAt = Time.RealTime;

        // No frame has run since the close: unmuting, destroying the old advert and requesting the
        // new one all happen inside the close event.
        Assert.False(run.Scripted.Muted);
        Assert.True(first.Destroyed);
        var fresh = run.Scripted.Last("interstitial");
        Assert.NotSame(first, fresh);
        Assert.Single(fresh.Requests);
        // The new advert has been requested but has not loaded, so it does not count as ready.
        Assert.False(run.Connector.isInterstitialReady());
        run.StepUntil(() => answers.Count > 0);
        // Runs on after the answer so that a second callback, or a third interstitial, would show
        // up in the checks below.
        run.Host.RunSeconds(3f);
        var (reward, frameStart) = Assert.Single(answers);
        Assert.Null(reward);
        Assert.True(frameStart < closedAt + 1.0, $"called back in a frame that began {frameStart - closedAt:0.000} s after the close");
        Assert.Contains("[AdmobManager] StartVideoAd() END VIDEO", run.Lines);
        Assert.Equal(2, run.Scripted.Of("interstitial").Count());
    }

    /// <summary>
    /// A failed load clears the connector's interstitial and asks for no other. Rewarded adverts go
    /// on working, and neither showing them nor the passing of a minute brings the interstitial
    /// back.
    /// </summary>
    [Fact]
    public void AFailedInterstitialLoadLeavesShowInterstitialFalseForTheRestOfTheRun()
    {
        using var run = new ConnectorRun(ConnectorRun.Configured());
        run.Connector.Init();
        var interstitial = run.Scripted.Last("interstitial");

        interstitial.FailLoad("No fill.");

        Assert.Contains("[AdmobManager] HandleInterstitialFailedToLoad() event received with message: No fill.", run.Lines);
        Assert.True(interstitial.Destroyed);
        Assert.Null(run.Connector.interstitial);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            run.Host.RunSeconds(20f);
            // Looked up again on each pass, because closing a rewarded advert replaces it with a
            // new one that still has to load.
            var rewarded = run.Scripted.Last("rewarded");
            rewarded.Load();
            Assert.True(run.Connector.ShowRewardedAd(null));
            rewarded.Close();
            // Lets the wait that follows the close run out before the next show.
            run.Host.RunSeconds(1.1f);
            Assert.False(run.Connector.ShowInterstitial(null));
        }
        Assert.Single(run.Scripted.Of("interstitial"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARewardedAdvertPassesItsRewardOnlyWhenEarnedBeforeItClosed(bool earned)
    {
        using var run = new ConnectorRun(ConnectorRun.Configured(), JitteryFrames.Of("4–40 ms", seed: 5));
        run.Connector.Init();
        var answers = new List<Reward?>();
        var first = run.Scripted.Last("rewarded");
        first.Load();

        Assert.True(run.Connector.ShowRewardedAd(answers.Add));
        run.Host.RunSeconds(1.5f);
        // The reward event only stores the reward; it reaches the caller after the close. Without
        // it the same callback comes with null.
        if (earned)
        {
            first.Earn(new Reward("coins", 5));
        }
        first.Close();
        // Steps until the answer is there, because the close does not call back at once.
        run.StepUntil(() => answers.Count == 1);

        Assert.Equal(earned ? new Reward("coins", 5) : null, answers[0]);
        Assert.False(run.Scripted.Muted);
        Assert.Equal(earned, run.Lines.Contains("[AdmobManager] HandleRewardedAdRewarded() event received for Reward { Type = coins, Amount = 5 }"));
        var next = run.Scripted.Last("rewarded");
        Assert.NotSame(first, next);
        Assert.Single(next.Requests);

        // The reward went with the advert that earned it.
        next.Load();
        Assert.True(run.Connector.ShowRewardedAd(answers.Add));
        next.Close();
        run.StepUntil(() => answers.Count == 2);
        Assert.Null(answers[1]);
    }

    [Fact]
    public void AFailedRewardedLoadIsOnlyLogged()
    {
        using var run = new ConnectorRun(ConnectorRun.Configured());
        run.Connector.Init();

        run.Scripted.Last("rewarded").FailLoad("Network down.");
        run.Host.RunSeconds(5f);

        Assert.Contains("[AdmobManager] HandleRewardedAdFailedToLoad() event received with message: Network down.", run.Lines);
        // Still the single advert from Init after five seconds, so a failed load is not tried
        // again.
        Assert.Single(run.Scripted.Of("rewarded"));
        Assert.False(run.Connector.ShowRewardedAd(null));
    }

    [Theory]
    [InlineData("interstitial", "[AdmobManager] HandleInterstitialFailedToShow() event received with message: Busy.")]
    [InlineData("rewarded", "[AdmobManager] HandleRewardedAdFailedToShow() event received with message: Busy.")]
    public void AFullScreenAdvertThatFailsToShowEndsTheWaitAndUnmutesAsAClosedOneWould(string format, string line)
    {
        using var run = new ConnectorRun(ConnectorRun.Configured(), JitteryFrames.Of("5/30 ms", seed: 1));
        run.Connector.Init();
        var ad = run.Scripted.Last(format);
        ad.Load();
        var answers = new List<Reward?>();

        Assert.True(Show(run.Connector, format, answers.Add));
        run.Host.Step(3);
        // The failure arrives after the show was accepted, so the caller already has true and has
        // to be answered through the callback.
        ad.FailShow("Busy.");
        var failedAt = Time.RealTime;
        run.StepUntil(() => answers.Count > 0);

        // Exactly one answer, and a null one, even for the rewarded format.
        Assert.Equal([null], answers);
        Assert.True(Time.RealTime - Time.UnscaledDeltaTime < failedAt + 1.0);
        Assert.False(run.Scripted.Muted);
        Assert.Contains(line, run.Lines);
        Assert.Equal(AdmobManager.eVideoAdState.CLOSE, run.Connector.isAdsClose);
        // The advert never showed: it is still the one loaded, and nothing new was asked for.
        Assert.Same(ad, run.Scripted.Last(format));
        Assert.Single(run.Scripted.Of(format));
    }

    /// <summary>
    /// Follows one banner through its life: the first show creates and requests it, a hide keeps
    /// it, the next show reuses it, and a failed load destroys it so that the show after that
    /// builds another.
    /// </summary>
    [Fact]
    public void TheBannerIsCreatedOnTheFirstShowShownAgainAfterAHideAndRebuiltAfterAFailedLoad()
    {
        using var run = new ConnectorRun(ConnectorRun.Configured());
        run.Connector.Init();

        run.Connector.ShowBanner();
        var banner = run.Scripted.Last("banner");
        Assert.Equal(("banner-1", AdSize.SmartBanner, AdPosition.Bottom, 1), (banner.AdUnitId, banner.Size, banner.Position, banner.Requests.Count));
        banner.Load();
        run.Connector.HideBanner();
        Assert.True(banner.Hidden);
        run.Connector.ShowBanner();
        // Shows is 1 after two calls of ShowBanner: the first only created and loaded the banner,
        // and the second showed the hidden one.
        Assert.Equal((false, 1), (banner.Hidden, banner.Shows));
        Assert.Single(run.Scripted.Of("banner"));

        banner.FailLoad("Timed out.");
        Assert.True(banner.Destroyed);
        Assert.Null(run.Connector.bannerView);
        // There is no banner at this point, so hiding must do nothing rather than fail.
        run.Connector.HideBanner();
        run.Connector.ShowBanner();

        Assert.Equal(2, run.Scripted.Of("banner").Count());
        Assert.Single(run.Scripted.Last("banner").Requests);
        Assert.Contains("[AdmobManager] HandleFailedToReceiveAd() event received with message: Timed out.", run.Lines);
        Assert.Equal(
            ["[AdmobManager] ShowBanner()", "[AdmobManager] RequestBanner()", "[AdmobManager] CreateAdRequest()"],
            run.Lines.TakeLast(3));
    }

    /// <summary>
    /// Each row gives a format, the event to raise and the first line its handler must log. The
    /// rewarded format has no "left" row.
    /// </summary>
    public static TheoryData<string, string, string> Events => new()
    {
        { "banner", "loaded", "[AdmobManager] HandleAdLoaded()" },
        { "banner", "opening", "[AdmobManager] HandleAdOpened()" },
        { "banner", "closed", "[AdmobManager] HandleAdClosed()" },
        { "banner", "left", "[AdmobManager] HandleAdLeftApplication()" },
        { "interstitial", "loaded", "[AdmobManager] HandleInterstitialLoaded()" },
        { "interstitial", "opening", "[AdmobManager] HandleInterstitialOpened()" },
        { "interstitial", "closed", "[AdmobManager] HandleInterstitialClosed()" },
        { "interstitial", "left", "[AdmobManager] HandleInterstitialLeftApplication()" },
        { "rewarded", "loaded", "[AdmobManager] HandleRewardedAdLoaded()" },
        { "rewarded", "opening", "[AdmobManager] HandleRewardedAdOpening()" },
        { "rewarded", "closed", "[AdmobManager] HandleRewardedAdClosed()" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventOfEachFormatReachesItsOwnHandler(string format, string raised, string line)
    {
        using var run = new ConnectorRun(ConnectorRun.Configured());
        run.Connector.Init();
        run.Connector.ShowBanner();
        var ad = run.Scripted.Last(format);
        // Remembers where the log ends, so the check finds the event's first line even when the
        // handler logs more after it, as a close does when it requests the next advert.
        var before = run.Lines.Count;

        Action raise = raised switch
        {
            "loaded" => ad.Load,
            "opening" => ad.Open,
            "closed" => ad.Close,
            _ => ad.LeaveApplication,
        };
        raise();

        Assert.Equal(line, run.Lines[before]);
    }

    [Fact]
    public void WithoutAnAdvertisingServiceNothingLoadsAndEveryShowGoesOnWithout()
    {
        using var run = new ConnectorRun(ConnectorRun.Configured(), noService: true);
        var calledBack = false;

        run.Connector.Init();
        run.Connector.ShowBanner();
        run.Connector.HideBanner();
        // The rewarded show runs only if the interstitial returned false. If the first returned
        // true the second would be skipped, but the check on shown would then fail anyway.
        var shown = run.Connector.ShowInterstitial(_ => calledBack = true) || run.Connector.ShowRewardedAd(_ => calledBack = true);
        // Two seconds are longer than the wait after a close, so a callback queued by either show
        // would have come by now.
        run.Host.RunSeconds(2f);

        Assert.False(shown);
        Assert.False(calledBack);
        Assert.Null(run.Connector.interstitial);
        Assert.Null(run.Connector.rewardedAd);
        Assert.Null(run.Connector.bannerView);
    }
}
