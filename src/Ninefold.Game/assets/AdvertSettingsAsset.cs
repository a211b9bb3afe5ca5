using Ninefold.Game.Services;

namespace Ninefold.Game.Assets;

/// <summary>The advertising settings the game ships with: the house adverts' own application and unit ids, no consent extras, no test devices.</summary>
internal static class AdvertSettingsAsset
{
    public static AdmobManagerSettings Create() => new()
    {
        GooglePlayStoreAdAppId = "ninefold",
        GoogleBannerAdId = "ninefold/banner",
        GoogleInterstitialAdId = "ninefold/interstitial",
        GoogleRewardedAdId = "ninefold/rewarded",
    };
}
