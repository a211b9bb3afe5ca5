using Ninefold.Engine;
using Ninefold.Game.Board;

namespace Ninefold.Game.Services.House;

/// <summary>
/// Where the house adverts live in the window: it completes their loads, shows the full-window card
/// and the banner strip, and times them. An advert's times run on the real clock, as an advert
/// outside the game would: slowing or pausing the game's own time stretches none of them.
/// </summary>
internal sealed class HouseAdScreen : Component
{
    /// <summary>How long after a request an advert has loaded.</summary>
    public const float LOAD_TIME = 0.8f;

    /// <summary>How long a full-window card shows before it can be closed.</summary>
    public const float CLOSE_DELAY = 3f;

    /// <summary>How long a rewarded card shows before it grants its reward.</summary>
    public const float REWARD_TIME = 6f;

    internal HouseAdCardView? _card;
    internal HouseAdBannerStrip? _strip;

    /// <summary>The look the card and the strip were built in.</summary>
    internal LookColors? _look;

    private readonly HouseAdCatalogue _catalogue = new();
    private readonly List<HouseAd> _loading = new();
    private readonly List<HouseAd> _due = new();
    private readonly List<Action> _pending = new();
    private readonly List<Action> _raising = new();
    private HouseBannerView? _banner;
    private HouseFullScreenAd? _showing;
    private double _shownAt;
    private bool _rewardGranted;

    internal HouseAdCard NextCard() => _catalogue.Next();

    internal void BeginLoad(HouseAd ad)
    {
        ad.LoadsAt = Time.RealTime + LOAD_TIME;
        if (!_loading.Contains(ad))
        {
            _loading.Add(ad);
        }
    }

    internal void Forget(HouseAd ad)
    {
        _loading.Remove(ad);
        if (_banner == ad)
        {
            _banner = null;
            _strip!.Hide();
        }
    }

    /// <summary>Puts the card up; a show that cannot happen is reported on the next frame, as the service's answers always come.</summary>
    internal void Show(HouseFullScreenAd ad)
    {
        var refusal = _showing != null ? "Another advert is on screen."
            : !ad.IsLoaded() ? "The advert is not loaded."
            : null;
        if (refusal != null)
        {
            _pending.Add(() => ad.FailedToShow(refusal));
            return;
        }
        dressInTheLook();
        _showing = ad;
        _shownAt = Time.RealTime;
        _rewardGranted = false;
        _card!.Open(NextCard(), ad.IsTest, ad is HouseRewardedAd);
        Input.Withheld = true;
        ad.Opened();
    }

    internal void RefreshBanner(HouseBannerView banner)
    {
        if (banner.IsShowing && !banner.IsDestroyed)
        {
            if (_showing == null)
            {
                dressInTheLook();
            }
            _banner = banner;
            _strip!.Show(banner.Card!, banner.Size, banner.Position, banner.IsTest);
        }
        else if (_banner == banner)
        {
            _banner = null;
            _strip!.Hide();
        }
    }

    internal void OnCloseClicked()
    {
        var ad = _showing;
        if (ad == null)
        {
            return;
        }
        _showing = null;
        _card!.Close();
        Input.Withheld = false;
        ad.Closed();
    }

    protected override void Update()
    {
        raisePending();
        completeLoads();
        if (_showing != null)
        {
            tickCard(_showing);
        }
    }

    // The look chosen since they were built takes over before either shows again.
    private void dressInTheLook()
    {
        if (_look != LookColors.Current)
        {
            HouseAdBuild.Dress(this);
        }
    }

    private void tickCard(HouseFullScreenAd ad)
    {
        var elapsed = Time.RealTime - _shownAt;
        if (ad is HouseRewardedAd rewarded && !_rewardGranted && elapsed >= REWARD_TIME)
        {
            _rewardGranted = true;
            rewarded.Earned();
        }
        _card!.Tick(elapsed, _rewardGranted);
    }

    private void raisePending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        _raising.AddRange(_pending);
        _pending.Clear();
        foreach (var raise in _raising)
        {
            raise();
        }
        _raising.Clear();
    }

    private void completeLoads()
    {
        var now = Time.RealTime;
        foreach (var ad in _loading)
        {
            if (ad.LoadsAt <= now)
            {
                _due.Add(ad);
            }
        }
        if (_due.Count == 0)
        {
            return;
        }
        foreach (var ad in _due)
        {
            _loading.Remove(ad);
        }
        // Their handlers may ask for new loads, which join the list for a later frame.
        foreach (var ad in _due)
        {
            if (!ad.IsDestroyed)
            {
                ad.FinishLoad();
            }
        }
        _due.Clear();
    }
}
