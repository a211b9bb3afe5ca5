using Ninefold.Engine;

namespace Ninefold.Game.Services.House;

/// <summary>What one house advert says: a small line over a headline, two lines under it, a one-line banner form, its colour.</summary>
internal sealed record HouseAdCard(string Kicker, string Headline, string Line1, string Line2, string BannerLine, Color Accent)
{
    /// <summary>A headline that is a figure of the player's shows larger than one of words.</summary>
    public bool IsFigure { get; init; }
}
