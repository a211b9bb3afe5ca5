using Ninefold.Game.Services.Advertising;

namespace Ninefold.Game.Services.House;

/// <summary>A house banner: a strip along one edge of the window that shows once loaded, until hidden or destroyed.</summary>
internal sealed class HouseBannerView(HouseAdScreen screen, string adUnitId, AdSize size, AdPosition position)
    : HouseAd(screen, adUnitId), IBannerView
{
    // The strip only informs: it opens nothing and sends the player nowhere.
    public event EventHandler? OnAdOpening
    {
        add { }
        remove { }
    }

    public event EventHandler? OnAdClosed
    {
        add { }
        remove { }
    }

    public event EventHandler? OnAdLeavingApplication
    {
        add { }
        remove { }
    }

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public HouseAdCard? Card { get; private set; }

    /// <summary>Whether the strip is to be on screen once loaded; hiding keeps the advert for a later show.</summary>
    public bool IsWanted { get; private set; } = true;

    public bool IsShowing => IsWanted && HasLoaded;

    public void Show()
    {
        IsWanted = true;
        Screen.RefreshBanner(this);
    }

    public void Hide()
    {
        IsWanted = false;
        Screen.RefreshBanner(this);
    }

    protected override void Loaded()
    {
        Card = Screen.NextCard();
        Screen.RefreshBanner(this);
    }
}
