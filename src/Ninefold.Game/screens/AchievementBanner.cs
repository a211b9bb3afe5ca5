using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

/// <summary>
/// Names each achievement just unlocked, one at a time, for two seconds in the strip the game's layout
/// keeps for it (under the pads in the portrait column, over the board side by side), sliding in from
/// the nearer edge and out again. It waits while the tutorial runs, whose line holds the column's strip.
/// It counts real time from the frame it first shows in, so uneven frames neither shorten nor stretch it.
/// </summary>
public class AchievementBanner : Component
{
    public const float SHOW_TIME = 2f;
    public const float SLIDE_TIME = 0.18f;
    // Just past the bottom edge; a banner that rests in the upper half comes from just past the top one.
    public const float HIDDEN_Y = -700f;
    public const float HEIGHT = 58f;

    internal Node? _panel;
    internal UiText? _nameText;

    private readonly Queue<AchievementInfo> _waiting = new();
    private double _shownAt = double.NaN;

    public bool IsShowing => !double.IsNaN(_shownAt);

    /// <summary>The achievement the banner names now, or null.</summary>
    public AchievementInfo? Current { get; private set; }

    public void Show(AchievementInfo info)
    {
        _waiting.Enqueue(info);
        if (!IsShowing)
        {
            showNext();
        }
    }

    protected override void Update()
    {
        if (!IsShowing)
        {
            showNext();
            return;
        }
        if (shownFor() >= SHOW_TIME)
        {
            hide();
            showNext();
            return;
        }
        place();
    }

    private void showNext()
    {
        if (_waiting.Count == 0 || TutorialManager.Instance.isTutorial)
        {
            return;
        }
        Current = _waiting.Dequeue();
        _nameText!.Text = Current.Name;
        _shownAt = Time.RealTime;
        _panel!.SetActive(true);
        place();
    }

    private void hide()
    {
        Current = null;
        _shownAt = double.NaN;
        _panel!.SetActive(false);
    }

    private float shownFor() => (float)(Time.RealTime - _shownAt);

    private void place()
    {
        var shown = shownFor();
        var slide = Math.Min(shown, SHOW_TIME - shown) / SLIDE_TIME;
        // With calmer motion it shows at rest for its two seconds, no slide.
        var eased = PlaySettings.Instance.ReduceMotion ? 1f : 1f - MathF.Pow(1f - Math.Clamp(slide, 0f, 1f), 2f);
        var rest = restY();
        var hidden = rest > 0f ? -HIDDEN_Y : HIDDEN_Y;
        _panel!.LocalPosition = new Vector3(0f, hidden + (rest - hidden) * eased, 0f);
    }

    // In a game, the strip its layout keeps; elsewhere the one the column keeps.
    private static float restY() => (GameEngine.Live?.Layout ?? PlayLayout.Portrait).BannerY;
}
