using Ninefold.Engine;
using Ninefold.Game.Services.Advertising;

namespace Ninefold.Game.Services.House;

/// <summary>One house advert unit of any format: it loads a moment after it is asked to, unless it names no unit.</summary>
internal abstract class HouseAd
{
    protected HouseAd(HouseAdScreen screen, string adUnitId)
    {
        Screen = screen;
        AdUnitId = adUnitId;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public string AdUnitId { get; }

    /// <summary>A sample unit, or a request from a registered test device: the advert says it is a test.</summary>
    public bool IsTest { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal double LoadsAt { get; set; }

    protected HouseAdScreen Screen { get; }

    protected bool HasLoaded { get; set; }

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }
        IsTest = AdSampleUnits.IsSample(AdUnitId) || request.TestDevices.Contains(Platform.DeviceId);
        HasLoaded = false;
        Screen.BeginLoad(this);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        HasLoaded = false;
        Screen.Forget(this);
    }

    internal void FinishLoad()
    {
        if (AdUnitId.Length == 0)
        {
            OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("No advert unit id."));
            return;
        }
        HasLoaded = true;
        Loaded();
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Runs as the load completes, before the loaded event.</summary>
    protected virtual void Loaded()
    {
    }
}
