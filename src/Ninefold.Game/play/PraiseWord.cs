using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Play;

/// <summary>
/// One word over the board for a clear of two groups or more, bigger for bigger clears: it pops in,
/// rests and fades. A placement shows one word; more groups cleared by the same placement raise it
/// in place. It sits where the placement's floating points will not reach.
/// </summary>
public class PraiseWord : Component
{
    /// <summary>Half the height the biggest word takes, for keeping it on the board.</summary>
    public const float HALF_HEIGHT = 50f;
    public const float POP_TIME = 0.16f;
    public const float SETTLE_TIME = 0.1f;
    public const float REST_TIME = 0.55f;
    public const float FADE_TIME = 0.25f;

    internal TextLabel? _text;
    internal TextLabel? _shadow;

    private readonly Action _onEnd;
    private TweenSequence _motion;
    private TweenHandle _fade;
    private TweenHandle _shadowFade;
    private int _placement = -1;
    private int _groups;
    private double _endsAt;

    public PraiseWord()
    {
        _onEnd = hide;
    }

    /// <summary>The word for a clear of this many groups, none for a single group.</summary>
    public static string? WordFor(int groups) => groups switch
    {
        >= 4 => "AMAZING!",
        3 => "EXCELLENT!",
        2 => "GREAT!",
        _ => null,
    };

    public static float SizeFor(int groups) => groups >= 4 ? 92f : groups == 3 ? 78f : 64f;

    public static Color ColorFor(int groups, LookColors look) => groups >= 4 ? look.Praise : groups == 3 ? look.Title : look.Ink;

    /// <summary>The word showing now, or none.</summary>
    public string? Shown => Node.ActiveSelf ? _text!.Text : null;

    /// <summary>Seconds until the word showing now is gone; 0 when none shows.</summary>
    public float RemainingTime => Node.ActiveSelf ? (float)Math.Max(0d, _endsAt - Time.GameTime) : 0f;

    /// <summary>
    /// Shows the word for the groups a placement has cleared so far, at a height in the world. Its
    /// word already showing is raised in place, never repeated; a new placement's word takes over.
    /// </summary>
    public void Show(int placement, int groups, float worldY)
    {
        var word = WordFor(groups);
        var same = Node.ActiveSelf && placement == _placement;
        if (word == null || (same && groups <= _groups))
        {
            return;
        }
        if (!same)
        {
            Node.LocalPosition = Node.LocalPosition with { Y = worldY - Node.Parent!.Position.Y };
        }
        _placement = placement;
        _groups = groups;
        setWord(word, groups);
        stop();
        Node.SetActive(true);
        // With calmer motion the word shows at its size and fades in place, in the same time.
        var calm = PlaySettings.Instance.ReduceMotion;
        Node.LocalScale = new System.Numerics.Vector3(calm ? 1f : 0.4f);
        _motion = Tweens.Sequence()
            .Append(Node.TweenScale(calm ? 1f : 1.1f, POP_TIME).SetEase(Ease.OutCirc))
            .Append(Node.TweenScale(1f, SETTLE_TIME).SetEase(Ease.InOutQuad))
            .AppendInterval(REST_TIME)
            .Append(Node.TweenScale(calm ? 1f : 0.92f, FADE_TIME).SetEase(Ease.InQuad))
            .OnComplete(_onEnd);
        var fadeAt = POP_TIME + SETTLE_TIME + REST_TIME;
        _endsAt = Time.GameTime + fadeAt + FADE_TIME;
        var (text, shadow) = (_text!, _shadow!);
        _fade = text.TweenColor(text.Color.WithAlpha(0f), FADE_TIME).SetDelay(fadeAt);
        _shadowFade = shadow.TweenColor(shadow.Color.WithAlpha(0f), FADE_TIME).SetDelay(fadeAt);
    }

    private void setWord(string word, int groups)
    {
        var size = SizeFor(groups);
        _text!.Text = word;
        _text.FontSize = size;
        var look = LookColors.Current;
        _text.Color = ColorFor(groups, look);
        _text.OutlineColor = look.TextOutline;
        _shadow!.Text = word;
        _shadow.FontSize = size;
        _shadow.Color = look.TextOutline.WithAlpha(0.6f);
    }

    private void stop()
    {
        _motion.Kill();
        _fade.Kill();
        _shadowFade.Kill();
    }

    private void hide()
    {
        _groups = 0;
        Node.SetActive(false);
    }
}
