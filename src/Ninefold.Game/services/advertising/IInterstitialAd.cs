namespace Ninefold.Game.Services.Advertising;

/// <summary>A full-screen advert of the advertising service, shown once between screens of the game.</summary>
public interface IInterstitialAd
{
    event EventHandler? OnAdLoaded;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    event EventHandler? OnAdOpening;

    /// <summary>Raised instead of the opening when a loaded advert could not be shown.</summary>
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    event EventHandler? OnAdClosed;

    event EventHandler? OnAdLeavingApplication;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
