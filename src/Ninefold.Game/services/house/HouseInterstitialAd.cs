using Ninefold.Game.Services.Advertising;

namespace Ninefold.Game.Services.House;

/// <summary>A house interstitial: a full-window card the player may close after a few seconds.</summary>
internal sealed class HouseInterstitialAd(HouseAdScreen screen, string adUnitId) : HouseFullScreenAd(screen, adUnitId), IInterstitialAd
{
    // A house advert never sends the player out of the game.
    public event EventHandler? OnAdLeavingApplication
    {
        add { }
        remove { }
    }
}
