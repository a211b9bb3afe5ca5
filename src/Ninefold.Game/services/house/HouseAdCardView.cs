/*
 * Fills the full-window card and keeps its countdowns current. HouseAdBuild supplies the nodes;
 * HouseAdScreen calls Open when an advert goes up, Tick on each frame while it shows, and Close
 * when the player dismisses it. The view keeps no clock and grants nothing: the elapsed time and
 * the granted flag come in through Tick. It remembers the seconds last shown, so that texts are
 * set just when a number changes.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;

namespace Ninefold.Game.Services.House;

/// <summary>The full-window card of a house advert: its texts, the countdown to its close button (and to its reward) and the button's looks.</summary>
internal sealed class HouseAdCardView
{
    public const float HEADLINE_SIZE = 58f;
    public const float FIGURE_SIZE = 100f;

    /// <summary>Where the headline sits under the face's top; a figure's taller digits sit a little lower.</summary>
    public const float HEADLINE_Y = -370f;
    public const float FIGURE_Y = -385f;

    public const string CLOSE = "CLOSE";
    public const string REWARD_EARNED = "REWARD EARNED";
    public const string HOUSE_BADGE = "HOUSE AD";
    public const string TEST_BADGE = "TEST AD";

    // The face is taller on a rewarded card, to hold the reward's countdown; either way it is centred here.
    private const float FACE_HEIGHT = 660f;
    private const float REWARDED_FACE_HEIGHT = 800f;
    private const float FACE_CENTRE = 30f;

    /// <summary>The colours it was built in.</summary>
    internal CardColors _colors = CardColors.Dark;
    internal Node? _root;
    internal Node? _content;
    internal UiImage? _face;
    internal UiImage? _badge;
    internal UiText? _badgeText;
    internal UiButton? _closeButton;
    internal UiImage? _closeFace;
    internal UiText? _closeText;
    internal UiImage? _progressFill;
    internal UiImage? _accentBar;
    internal UiText? _kicker;
    internal UiText? _headline;
    internal UiText? _line1;
    internal UiText? _line2;
    internal UiText? _rewardText;
    internal UiText? _rewardNote;

    /// <summary>
    /// The captions are made once, so a running countdown builds no strings. Changing either time
    /// in HouseAdScreen resizes its table with it.
    /// </summary>
    private static readonly string[] _closeCountdown = countdown("CLOSE IN ", HouseAdScreen.CLOSE_DELAY);
    private static readonly string[] _rewardCountdown = countdown("REWARD IN ", HouseAdScreen.REWARD_TIME);

    private bool _isRewarded;
    /// <summary>
    /// Minus one means nothing is shown yet; no real countdown value equals it.
    /// </summary>
    private int _shownCloseSeconds = -1;
    private int _shownRewardSeconds = -1;

    public void Open(HouseAdCard card, bool isTest, bool isRewarded)
    {
        _isRewarded = isRewarded;
        _badgeText!.Text = isTest ? TEST_BADGE : HOUSE_BADGE;
        _badge!.Color = isTest ? _colors.Red : _colors.Control;
        _badgeText.Color = isTest ? _colors.OnAccent : _colors.Muted;
        _kicker!.Text = card.Kicker;
        _kicker.Color = card.Accent;
        _headline!.Text = card.Headline;
        _headline.FontSize = card.IsFigure ? FIGURE_SIZE : HEADLINE_SIZE;
        _headline.Node.LocalPosition = new Vector3(0f, card.IsFigure ? FIGURE_Y : HEADLINE_Y, 0f);
        _headline.Color = card.IsFigure ? card.Accent : _colors.Ink;
        _line1!.Text = card.Line1;
        _line2!.Text = card.Line2;
        var height = isRewarded ? REWARDED_FACE_HEIGHT : FACE_HEIGHT;
        // Puts the content's origin at the top of the face: y 430 for the rewarded height of 800,
        // 360 for 660. The face, set half its height lower, is then centred at 30 in both cases.
        _content!.LocalPosition = new Vector3(0f, FACE_CENTRE + height / 2f, 0f);
        _face!.Size = new Vector2(_face.Size.X, height);
        _face.Node.LocalPosition = new Vector3(0f, -height / 2f, 0f);
        _accentBar!.Color = card.Accent;
        _progressFill!.Color = card.Accent;
        _rewardText!.Node.SetActive(isRewarded);
        _rewardNote!.Node.SetActive(isRewarded);
        // The view is reused from advert to advert. Without this reset, a value equal to the last
        // one shown would be skipped and the old text and button state could stay.
        _shownCloseSeconds = -1;
        _shownRewardSeconds = -1;
        // Sets the first countdown, an empty bar and a disabled button before the card becomes
        // visible. It needs _isRewarded and the two resets above.
        Tick(0.0, false);
        _root!.SetActive(true);
    }

    public void Close() => _root!.SetActive(false);

    /// <summary>Brings the card to the given seconds since it opened: countdowns, progress and whether it can be closed.</summary>
    public void Tick(double elapsed, bool rewardGranted)
    {
        // The bar follows the longer wait on a rewarded card. After 1.5 seconds it is a quarter
        // full there (160 units) and half full on another card (320).
        var span = _isRewarded ? HouseAdScreen.REWARD_TIME : HouseAdScreen.CLOSE_DELAY;
        var progress = (float)Math.Clamp(elapsed / span, 0.0, 1.0);
        _progressFill!.Size = new Vector2(HouseAdBuild.PROGRESS_WIDTH * progress, _progressFill.Size.Y);
        // The close delay is the same for both formats, so a rewarded card can be closed after 3
        // seconds, before its reward is due at 6.
        setCloseCountdown(secondsLeft(HouseAdScreen.CLOSE_DELAY, elapsed));
        if (_isRewarded)
        {
            // Until the reward is granted the countdown never reads zero.
            setRewardCountdown(rewardGranted ? 0 : Math.Max(1, secondsLeft(HouseAdScreen.REWARD_TIME, elapsed)));
        }
    }

    /// <summary>
    /// Rounds up, so zero appears only when the whole span has passed: with a span of 3, 2.1
    /// seconds elapsed gives 1, and 3 or more gives 0.
    /// </summary>
    private static int secondsLeft(float span, double elapsed) => (int)Math.Ceiling(Math.Max(0.0, span - elapsed));

    private void setCloseCountdown(int seconds)
    {
        if (seconds == _shownCloseSeconds)
        {
            return;
        }
        _shownCloseSeconds = seconds;
        var ready = seconds == 0;
        // The button opens at the same step that changes its caption, so text and behaviour agree.
        _closeButton!.Interactable = ready;
        _closeText!.Text = ready ? CLOSE : _closeCountdown[seconds];
        _closeText.Color = ready ? _colors.Backdrop : _colors.Faint;
        _closeFace!.Color = ready ? _colors.Ink : _colors.Control;
    }

    private void setRewardCountdown(int seconds)
    {
        if (seconds == _shownRewardSeconds)
        {
            return;
        }
        _shownRewardSeconds = seconds;
        var earned = seconds == 0;
        _rewardText!.Text = earned ? REWARD_EARNED : _rewardCountdown[seconds];
        _rewardText.Color = earned ? _colors.Mint : _colors.Muted;
        // The warning about losing the reward no longer holds once it is earned.
        _rewardNote!.Node.SetActive(!earned);
    }

    private static string[] countdown(string caption, float span)
    {
        // Indexed by the seconds left: a span of 3 gives four entries, with 1 to 3 filled. Entry 0
        // stays null, because the callers show a fixed text at zero.
        var texts = new string[(int)Math.Ceiling(span) + 1];
        for (var second = 1; second < texts.Length; second++)
        {
            texts[second] = caption + second.ToString(System.Globalization.CultureInfo.CurrentCulture);
        }
        return texts;
    }
}
