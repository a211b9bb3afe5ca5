/*
 * Loads and shows banners, interstitials and rewarded adverts through an advertising service that
 * may be absent. Init chooses the unit ids and requests the two full-screen adverts ahead of time,
 * while a banner is requested when it is first shown. Showing a full-screen advert starts
 * StartVideoAd on the host, which polls isAdsClose until a closed or failed-to-show handler sets
 * it to CLOSE, and then passes the earned reward to the caller. The closed handlers also request
 * the next advert, so that one can be ready for the following show.
 */
using System.Collections;
using Ninefold.Engine;
using Ninefold.Game.Foundation;
using Ninefold.Game.Services.Advertising;

namespace Ninefold.Game.Services;

public class AdmobManager : BaseConnector
{
    /// <summary>
    /// StartVideoAd sets PLAYING and the handlers for closing or failing to show set CLOSE; nothing
    /// in this class goes back to NONE, so after the first advert the state rests at CLOSE.
    /// </summary>
    public enum eVideoAdState
    {
        NONE = 0,
        PLAYING = 1,
        CLOSE = 2,
    }

    public const string SETTINGS_KEY = "AdmobManagerSettings";

    private const string GDPR_EXTRA = "tag_for_under_age_of_consent";
    private const string CONTENT_RATING_EXTRA = "max_ad_content_rating";

    /// <summary>
    /// The pause between two looks at isAdsClose; a longer one would hold back the caller's
    /// callback, and the reward with it, by as much.
    /// </summary>
    private static readonly WaitForSeconds _closeCheck = new(1f);

    // Without a settings record every option is off and every unit id empty, so no advert loads.
    private static readonly AdmobManagerSettings _noSettings = new();

    /// <summary>
    /// Runs the StartVideoAd routine, so the callback of a shown advert depends on this component
    /// carrying on its routines.
    /// </summary>
    public Component parentHost;
    public string admobAppId;
    public string admobBannerId;
    public string admobInterstitialId;
    public string admobRewardedId;
    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardedAd;
    /// <summary>
    /// Shared by interstitials and rewarded adverts: the end of either kind ends the wait, so one
    /// full-screen advert at a time is assumed.
    /// </summary>
    public eVideoAdState isAdsClose = eVideoAdState.NONE;
    /// <summary>
    /// Filled by HandleUserEarnedReward and emptied once StartVideoAd has handed it over; null at
    /// that point means the advert ended without a reward.
    /// </summary>
    public Reward? earnedReward;
    public AdmobManagerSettings? settings;

    public AdmobManager(Component host)
    {
        admobAppId = "";
        admobBannerId = "";
        admobInterstitialId = "";
        admobRewardedId = "";
        KLog.Log("[AdmobManager] AdmobManager()");
        parentHost = host;
        // May leave null, which the current property covers. The unit ids stay empty until Init
        // copies them.
        settings = Ninefold.Engine.Assets.Load<AdmobManagerSettings>(SETTINGS_KEY);
    }

    /// <summary>The run's advertising service; none where there is none, and then no advert ever loads.</summary>
    public static IAdvertisingService? Service
    {
        get => RunState.Current.Find<IAdvertisingService>();
        set => RunState.Current.Set(value);
    }

    /// <summary>
    /// Read afresh at each use, so options changed later count from the next request on, whereas
    /// the unit ids change only when Init runs again.
    /// </summary>
    private AdmobManagerSettings current => settings ?? _noSettings;

    /// <summary>
    /// The ids must be set before the two requests at the end, which read them from the fields, and
    /// the service is initialized before it is asked for adverts.
    /// </summary>
    public override void Init()
    {
        KLog.Log("[AdmobManager] Initialize()");
        var values = current;
        admobAppId = values.GooglePlayStoreAdAppId;
        // Test mode swaps the three unit ids for the sample ones; the app id comes from the
        // settings either way.
        if (values.IsTestMode)
        {
            admobBannerId = AdSampleUnits.BANNER_ID;
            admobInterstitialId = AdSampleUnits.INTERSTITIAL_ID;
            admobRewardedId = AdSampleUnits.REWARDED_ID;
        }
        else
        {
            admobBannerId = values.GoogleBannerAdId;
            admobInterstitialId = values.GoogleInterstitialAdId;
            admobRewardedId = values.GoogleRewardedAdId;
        }
        KLog.Log("APP_ID : " + admobAppId);
        KLog.Log("BANNER_ID : " + admobBannerId);
        KLog.Log("INTERSTITIAL_ID : " + admobInterstitialId);
        KLog.Log("REWARDED_ID : " + admobRewardedId);
        Service?.SetiOSAppPauseOnBackground(true);
        Service?.Initialize(admobAppId);
        RequestInterstitial();
        CreateAndLoadRewardedAd();
    }

    /// <summary>
    /// Each IsSet flag decides whether an option is sent at all, and its partner which value it
    /// has: with IsSetGDPR on and EnableGDPR off the request carries "false", with IsSetGDPR off it
    /// carries nothing about it.
    /// </summary>
    public AdRequest CreateAdRequest()
    {
        KLog.Log("[AdmobManager] CreateAdRequest()");
        var values = current;
        var builder = new AdRequest.Builder();
        if (values.IsSetGDPR)
        {
            builder.AddExtra(GDPR_EXTRA, values.EnableGDPR ? "true" : "false");
        }
        if (values.IsSetCOPPA)
        {
            builder.TagForChildDirectedTreatment(values.EnableCOPPA);
        }
        if (values.IsSetContentRating)
        {
            builder.AddExtra(CONTENT_RATING_EXTRA, values.ContentRating);
        }
        if (values.EnableTestDevice)
        {
            foreach (var deviceId in values.TestDeviceIdList)
            {
                builder.AddTestDevice(deviceId);
            }
        }
        return builder.Build();
    }

    /// <summary>
    /// Gives up the advert held so far before asking for another. Without a service the field ends
    /// up null, and isInterstitialReady then answers false.
    /// </summary>
    public void RequestInterstitial()
    {
        KLog.Log("[AdmobManager] RequestInterstitial()");
        interstitial?.Destroy();
        interstitial = Service?.CreateInterstitialAd(admobInterstitialId);
        if (interstitial == null)
        {
            return;
        }
        // The handlers are attached before LoadAd, so that an event raised during loading finds
        // them in place.
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdFailedToShow += HandleInterstitialFailedToShow;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    public bool isInterstitialReady()
    {
        KLog.Log("[AdmobManager] isInterstitialReady()");
        return interstitial != null && interstitial.IsLoaded();
    }

    /// <summary>
    /// True means the callback will follow when the advert ends, even if it failed to show; false
    /// means nothing was started and the callback is not called, so the caller has to go on by
    /// itself.
    /// </summary>
    public bool ShowInterstitial(Action<Reward?>? callback)
    {
        KLog.Log("[AdmobManager] ShowInterstitial()");
        if (!isInterstitialReady())
        {
            KLog.LogWarning("[AdmobManager] ShowInterstitial () Interstitial ad is not loaded.");
            return false;
        }
        interstitial!.Show();
        parentHost.StartRoutine(StartVideoAd(callback));
        return true;
    }

    /// <summary>
    /// The handlers belong to the single advert object, so each new one needs the whole set
    /// attached again.
    /// </summary>
    public void CreateAndLoadRewardedAd()
    {
        KLog.Log("[AdmobManager] CreateAndLoadRewardedAd()");
        rewardedAd = Service?.CreateRewardedAd(admobRewardedId);
        if (rewardedAd == null)
        {
            return;
        }
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    public bool isRewardedAdReady() => rewardedAd != null && rewardedAd.IsLoaded();

    /// <summary>
    /// Follows the same contract as ShowInterstitial; here the callback's argument tells whether
    /// the player earned the reward, null being no.
    /// </summary>
    public bool ShowRewardedAd(Action<Reward?>? callback)
    {
        KLog.Log("[AdmobManager] ShowRewardedAd()");
        if (!isRewardedAdReady())
        {
            KLog.LogWarning("[AdmobManager] ShowRewardedAd () rewarded ad is not loaded.");
            return false;
        }
        rewardedAd!.Show();
        parentHost.StartRoutine(StartVideoAd(callback));
        return true;
    }

    /// <summary>
    /// Reuses a banner that was hidden. After a failed load the field is null again, so the next
    /// call makes a fresh request.
    /// </summary>
    public void ShowBanner()
    {
        KLog.Log("[AdmobManager] ShowBanner()");
        if (bannerView != null)
        {
            bannerView.Show();
        }
        else
        {
            RequestBanner();
        }
    }

    public void RequestBanner()
    {
        KLog.Log("[AdmobManager] RequestBanner()");
        bannerView?.Destroy();
        bannerView = Service?.CreateBannerView(admobBannerId, AdSize.SmartBanner, AdPosition.Bottom);
        if (bannerView == null)
        {
            return;
        }
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void HideBanner()
    {
        KLog.Log("[AdmobManager] HideBanner()");
        bannerView?.Hide();
    }

    /// <summary>Mutes the game while a full-screen advert shows and hands its end to the caller, at most a second after it closed.</summary>
    public IEnumerator StartVideoAd(Action<Reward?>? callback)
    {
        DebugConnector.Log("[AdmobManager] StartVideoAd() START VIDEO");
        // Must come before the loop: the CLOSE left by the previous advert would otherwise end
        // this wait at once.
        isAdsClose = eVideoAdState.PLAYING;
        // The handlers for closing and failing to show lift the mute, not this routine, so sound
        // returns without waiting for the next check.
        Service?.SetApplicationMuted(true);
        while (isAdsClose == eVideoAdState.PLAYING)
        {
            yield return _closeCheck;
        }
        KLog.Log("[AdmobManager] StartVideoAd() END VIDEO");
        // An advert that closes 7.4 seconds in is noticed at the check near 8 seconds, and a
        // reward that arrived meanwhile is included.
        callback?.Invoke(earnedReward);
        // Cleared so that the next advert cannot hand over the same reward again.
        earnedReward = null;
    }

    public void HandleAdLoaded(object? sender, EventArgs args) => KLog.Log("[AdmobManager] HandleAdLoaded()");

    public void HandleAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        KLog.Log("[AdmobManager] HandleFailedToReceiveAd() event received with message: " + args.Message);
        bannerView?.Destroy();
        bannerView = null;
    }

    public void HandleAdOpened(object? sender, EventArgs args) => KLog.Log("[AdmobManager] HandleAdOpened()");

    public void HandleAdClosed(object? sender, EventArgs args) => KLog.Log("[AdmobManager] HandleAdClosed()");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => KLog.Log("[AdmobManager] HandleAdLeftApplication()");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => KLog.Log("[AdmobManager] HandleInterstitialLoaded()");

    /// <summary>
    /// Drops the advert without asking for another, so none is ready until RequestInterstitial is
    /// called again.
    /// </summary>
    public void HandleInterstitialFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        KLog.Log("[AdmobManager] HandleInterstitialFailedToLoad() event received with message: " + args.Message);
        interstitial?.Destroy();
        interstitial = null;
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => KLog.Log("[AdmobManager] HandleInterstitialOpened()");

    /// <summary>An advert that never showed ends the wait as a closed one would; it stays loaded for the next try.</summary>
    public void HandleInterstitialFailedToShow(object? sender, AdErrorEventArgs args)
    {
        KLog.Log("[AdmobManager] HandleInterstitialFailedToShow() event received with message: " + args.Message);
        Service?.SetApplicationMuted(false);
        isAdsClose = eVideoAdState.CLOSE;
    }

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        KLog.Log("[AdmobManager] HandleInterstitialClosed()");
        Service?.SetApplicationMuted(false);
        interstitial?.Destroy();
        // Emptied before RequestInterstitial, which would otherwise destroy the same advert a
        // second time.
        interstitial = null;
        isAdsClose = eVideoAdState.CLOSE;
        RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => KLog.Log("[AdmobManager] HandleInterstitialLeftApplication()");

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => KLog.Log("[AdmobManager] HandleRewardedAdLoaded()");

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        KLog.Log("[AdmobManager] HandleRewardedAdFailedToLoad() event received with message: " + args.Message);

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => KLog.Log("[AdmobManager] HandleRewardedAdOpening()");

    /// <summary>An advert that never showed ends the wait as a closed one would.</summary>
    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        KLog.Log("[AdmobManager] HandleRewardedAdFailedToShow() event received with message: " + args.Message);
        Service?.SetApplicationMuted(false);
        isAdsClose = eVideoAdState.CLOSE;
    }

    /// <summary>
    /// Just keeps the reward; the caller receives it from StartVideoAd after the advert has ended.
    /// </summary>
    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        KLog.Log("[AdmobManager] HandleRewardedAdRewarded() event received for " + args);
        earnedReward = args;
    }

    /// <summary>
    /// Leaves earnedReward alone, since StartVideoAd may not yet have passed it on when the next
    /// advert is requested.
    /// </summary>
    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        KLog.Log("[AdmobManager] HandleRewardedAdClosed()");
        Service?.SetApplicationMuted(false);
        isAdsClose = eVideoAdState.CLOSE;
        CreateAndLoadRewardedAd();
    }
}
