/*
 * Stands in for a banner, an interstitial or a rewarded advert and does nothing by itself. The
 * code under test calls LoadAd, Show, Hide and Destroy, which only record the call, while the test
 * calls Load, FailLoad, Open, Earn, Close and the like to raise the matching event at once, in the
 * caller's own call.
 */
namespace Ninefold.Game.Tests;

/// <summary>One advert of <see cref="ScriptedAdverts"/> in any format; the test raises its events.</summary>
internal sealed class ScriptedAd(string format, string adUnitId) : IBannerView, IInterstitialAd, IRewardedAd
{
    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler? OnAdClosed;

    public event EventHandler? OnAdLeavingApplication;

    public string Format { get; } = format;

    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; init; }

    public AdPosition Position { get; init; }

    public List<AdRequest> Requests { get; } = new();

    /// <summary>
    /// Only Load sets this, and nothing clears it, not even closing or destroying the advert.
    /// </summary>
    public bool Loaded { get; private set; }

    public int Shows { get; private set; }

    public bool Hidden { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>
    /// Raises no event: the advert stays unloaded until the test calls Load.
    /// </summary>
    public void LoadAd(AdRequest request) => Requests.Add(request);

    public bool IsLoaded() => Loaded;

    public void Show()
    {
        // Counts repeated calls too; Hide does not lower it.
        Shows++;
        Hidden = false;
    }

    public void Hide() => Hidden = true;

    public void Destroy() => Destroyed = true;

    public void Load()
    {
        // Set before the event, so a handler that asks IsLoaded already gets true.
        Loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void FailLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));

    public void Open() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    public void FailShow(string message) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message));

    public void Earn(Reward reward) => OnUserEarnedReward?.Invoke(this, reward);

    public void Close() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    public void LeaveApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}
