using Ninefold.Engine;

namespace Ninefold.Game;

public class AdmobManager : BaseConnector
{
    public enum eVideoAdState
    {
        NONE = 0,
        PLAYING = 1,
        CLOSE = 2,
    }

    public const string SETTINGS_KEY = "AdmobManagerSettings";

    public Component parentHost;
    public string admobAppId = "";
    public string admobBannerId = "";
    public string admobInterstitialId = "";
    public string admobRewardedId = "";
    public eVideoAdState isAdsClose = eVideoAdState.NONE;
    public AdmobManagerSettings? settings;

    public AdmobManager(Component host)
    {
        KLog.Log("[AdmobManager] AdmobManager()");
        parentHost = host;
        settings = Assets.Load<AdmobManagerSettings>(SETTINGS_KEY);
    }

    public override void Init()
    {
        KLog.Log("[AdmobManager] Initialize()");
        var current = settings ?? new AdmobManagerSettings();
        admobAppId = current.GooglePlayStoreAdAppId;
        admobBannerId = current.GoogleBannerAdId;
        admobInterstitialId = current.GoogleInterstitialAdId;
        admobRewardedId = current.GoogleRewardedAdId;
        KLog.Log("APP_ID : " + admobAppId);
        KLog.Log("BANNER_ID : " + admobBannerId);
        KLog.Log("INTERSTITIAL_ID : " + admobInterstitialId);
        KLog.Log("REWARDED_ID : " + admobRewardedId);
    }

    /// <summary>The desktop has no advertising service, so no interstitial is ever loaded.</summary>
    public bool isInterstitialReady()
    {
        KLog.Log("[AdmobManager] isInterstitialReady()");
        return false;
    }

    public bool ShowInterstitial(Action<object?>? callback)
    {
        KLog.Log("[AdmobManager] ShowInterstitial()");
        if (!isInterstitialReady())
        {
            KLog.LogWarning("[AdmobManager] ShowInterstitial () Interstitial ad is not loaded.");
            return false;
        }
        return true;
    }
}
