/*
 * Holds the advert options and ids that AdmobManager reads in Init and for each request; the
 * defaults are off or empty.
 */
namespace Ninefold.Game.Services;

public class AdmobManagerSettings
{
    public bool IsTestMode;
    public bool IsSetGooglePlayStore;
    public bool IsSetiPhoneAppsStore;
    /// <summary>
    /// While an IsSet flag is off, its value below is left out of the request, whatever it holds.
    /// </summary>
    public bool IsSetGDPR;
    public bool IsSetCOPPA;
    public bool IsSetContentRating;
    public string GooglePlayStoreAdAppId = "";
    public string IPhoneAppStoreAdAppId = "";
    public string GoogleBannerAdId = "";
    public string GoogleInterstitialAdId = "";
    public string GoogleRewardedAdId = "";
    public string IPhoneBannerAdId = "";
    public string IPhoneInterstitialAdId = "";
    public string IPhoneRewardedAdId = "";
    public bool EnableGDPR;
    public bool EnableCOPPA;
    public string ContentRating = "";
    public bool EnableTestDevice;
    public List<string> TestDeviceIdList = new();
}
