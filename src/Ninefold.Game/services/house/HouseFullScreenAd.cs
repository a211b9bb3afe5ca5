using Ninefold.Game.Services.Advertising;

namespace Ninefold.Game.Services.House;

/// <summary>A house advert that covers the whole window until the player closes it; shown once per load.</summary>
internal abstract class HouseFullScreenAd(HouseAdScreen screen, string adUnitId) : HouseAd(screen, adUnitId)
{
    public event EventHandler? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler? OnAdClosed;

    public bool IsLoaded() => HasLoaded;

    public void Show() => Screen.Show(this);

    /// <summary>The advert is on screen: it cannot be shown again without a new load.</summary>
    internal void Opened()
    {
        HasLoaded = false;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    internal void FailedToShow(string message) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message));

    internal void Closed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
