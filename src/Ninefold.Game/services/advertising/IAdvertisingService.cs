namespace Ninefold.Game.Services.Advertising;

/// <summary>An advertising service: its set-up, the application's mute and the three formats it serves.</summary>
public interface IAdvertisingService
{
    /// <summary>Whether the application pauses on iOS while an advert covers it.</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    void Initialize(string appId);

    /// <summary>Mutes or unmutes everything the application itself plays.</summary>
    void SetApplicationMuted(bool muted);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitialAd(string adUnitId);

    IRewardedAd CreateRewardedAd(string adUnitId);
}
