using Ninefold.Engine;
using Ninefold.Game.Services.Advertising;

namespace Ninefold.Game.Services.House;

/// <summary>The desktop's advertising service: house adverts of the game's own, drawn in the window over the game.</summary>
public sealed class HouseAdverts : IAdvertisingService, IWindowAdverts
{
    private HouseAdScreen? _screen;

    UiButton? IWindowAdverts.ShowingCardClose => _screen?._card is { _root.ActiveSelf: true } card ? card._closeButton : null;

    /// <summary>The window never goes to the background for an advert, so there is nothing to pause.</summary>
    public void SetiOSAppPauseOnBackground(bool pause)
    {
    }

    /// <summary>House adverts need no account: the application id names nothing to sign in to.</summary>
    public void Initialize(string appId)
    {
    }

    public void SetApplicationMuted(bool muted) => Audio.Muted = muted;

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new HouseBannerView(Screen, adUnitId, size, position);

    public IInterstitialAd CreateInterstitialAd(string adUnitId) => new HouseInterstitialAd(Screen, adUnitId);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new HouseRewardedAd(Screen, adUnitId);

    // Built on first use in the running engine, and again should that engine have been shut down.
    internal HouseAdScreen Screen => _screen is { IsDestroyed: false } ? _screen : _screen = HouseAdBuild.Screen();
}
