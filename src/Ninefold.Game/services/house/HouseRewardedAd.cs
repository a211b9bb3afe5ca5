using Ninefold.Game.Services.Advertising;

namespace Ninefold.Game.Services.House;

/// <summary>A house rewarded advert: a full-window card that grants its reward when its countdown ends.</summary>
internal sealed class HouseRewardedAd(HouseAdScreen screen, string adUnitId) : HouseFullScreenAd(screen, adUnitId), IRewardedAd
{
    public static readonly Reward HOUSE_REWARD = new("bonus", 1);

    public event EventHandler<Reward>? OnUserEarnedReward;

    internal void Earned() => OnUserEarnedReward?.Invoke(this, HOUSE_REWARD);
}
