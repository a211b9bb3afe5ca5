/*
 * Positions and colours a banner strip whose nodes HouseAdBuild has already made and stored in the
 * internal fields; Show and Hide rely on that. HouseAdScreen calls them as a banner loads, shows,
 * hides or is destroyed. Show rewrites whatever varies between adverts before it makes the strip
 * active.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Services.Advertising;

namespace Ninefold.Game.Services.House;

/// <summary>The strip of a house banner along the bottom or top edge: the whole width for a smart banner, two thirds for a standard one.</summary>
internal sealed class HouseAdBannerStrip
{
    public const float STANDARD_SCALE = 2f / 3f;

    public const string BADGE = "AD";

    private const float BADGE_RIGHT = 340f;

    /// <summary>The colours it was built in.</summary>
    internal CardColors _colors = CardColors.Dark;
    internal Node? _root;
    internal UiImage? _accentLine;
    internal UiText? _text;
    internal UiImage? _badge;
    internal UiText? _badgeText;

    public void Show(HouseAdCard card, AdSize size, AdPosition position, bool isTest)
    {
        var scale = size == AdSize.SmartBanner ? 1f : STANDARD_SCALE;
        // The strip is placed by its centre, so half its scaled height comes off: 55 units in from
        // the edge at full scale, about 36.7 at two thirds.
        var edge = (UiCanvas.ReferenceHeight - HouseAdBuild.BANNER_HEIGHT * scale) / 2f;
        _root!.LocalPosition = new Vector3(0f, position == AdPosition.Bottom ? -edge : edge, 0f);
        _root.LocalScale = new Vector3(scale, scale, 1f);
        _accentLine!.Color = card.Accent;
        // The line runs along the side facing the game, 53 units from the strip's centre before
        // scaling.
        _accentLine.Node.LocalPosition = new Vector3(0f, (position == AdPosition.Bottom ? 1f : -1f) * (HouseAdBuild.BANNER_HEIGHT - 4f) / 2f, 0f);
        _text!.Text = card.BannerLine;
        _badgeText!.Text = isTest ? HouseAdCardView.TEST_BADGE : BADGE;
        _badge!.Color = isTest ? _colors.Red : _colors.Control;
        _badgeText.Color = isTest ? _colors.OnAccent : _colors.Muted;
        var badgeWidth = isTest ? 100f : 52f;
        _badge.Size = new Vector2(badgeWidth, _badge.Size.Y);
        // The badge's right edge stays at 340 for either width: the centre is 290 when 100 wide,
        // 314 when 52.
        _badge.Node.LocalPosition = new Vector3(BADGE_RIGHT - badgeWidth / 2f, 0f, 0f);
        _root.SetActive(true);
    }

    public void Hide() => _root!.SetActive(false);
}
