/*
 * Hands out ScriptedAd objects and keeps each in Ads in order of creation, so a test can fetch the
 * one the connector received and raise its events. Settings calls are logged as text in Calls.
 */
namespace Ninefold.Game.Tests;

/// <summary>An advertising service whose adverts do only what the test tells them: it keeps what the connector asked of it.</summary>
internal sealed class ScriptedAdverts : IAdvertisingService
{
    public List<ScriptedAd> Ads { get; } = new();

    public List<string> Calls { get; } = new();

    public bool Muted { get; private set; }

    /// <summary>
    /// The newest advert of "banner", "interstitial" or "rewarded"; throws when none has been
    /// created yet.
    /// </summary>
    public ScriptedAd Last(string format) => Ads.Last(ad => ad.Format == format);

    /// <summary>
    /// Evaluated lazily, so a kept result also shows adverts created later.
    /// </summary>
    public IEnumerable<ScriptedAd> Of(string format) => Ads.Where(ad => ad.Format == format);

    public void SetiOSAppPauseOnBackground(bool pause) => Calls.Add($"pause on iOS {pause}");

    public void Initialize(string appId) => Calls.Add($"initialize {appId}");

    public void SetApplicationMuted(bool muted)
    {
        Muted = muted;
        Calls.Add($"muted {muted}");
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => add(new ScriptedAd("banner", adUnitId) { Size = size, Position = position });

    public IInterstitialAd CreateInterstitialAd(string adUnitId) => add(new ScriptedAd("interstitial", adUnitId));

    public IRewardedAd CreateRewardedAd(string adUnitId) => add(new ScriptedAd("rewarded", adUnitId));

    private ScriptedAd add(ScriptedAd ad)
    {
        Ads.Add(ad);
        return ad;
    }
}
