namespace Ninefold.Game.Services.Advertising;

/// <summary>The sample advert units the advertising service publishes for tests: they always serve adverts marked as a test.</summary>
public static class AdSampleUnits
{
    public const string BANNER_ID = "sample/banner";
    public const string INTERSTITIAL_ID = "sample/interstitial";
    public const string REWARDED_ID = "sample/rewarded";

    public static bool IsSample(string adUnitId) => adUnitId is BANNER_ID or INTERSTITIAL_ID or REWARDED_ID;
}
