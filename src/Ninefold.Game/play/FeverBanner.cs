using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Play;

/// <summary>The banner across the board when a fever opens: it swells in, holds and fades, where the floating points will not reach.</summary>
public class FeverBanner : Component
{
    public const float HALF_HEIGHT = 75f;
    public const float POP_TIME = 0.22f;
    public const float HOLD_TIME = 1.1f;
    public const float FADE_TIME = 0.4f;

    internal SpriteRenderer? _band;
    internal TextLabel? _title;
    internal TextLabel? _line;

    private readonly Action _onEnd;
    private TweenSequence _motion;
    private TweenHandle _bandFade;
    private TweenHandle _titleFade;
    private TweenHandle _lineFade;
    private Color _bandColor;
    private Color _lineColor;

    public FeverBanner()
    {
        _onEnd = () => Node.SetActive(false);
    }

    public bool IsShowing => Node.ActiveSelf;

    /// <summary>Keeps the colours the scene gave the band and the line, to fade them from each time.</summary>
    protected override void Awake()
    {
        _bandColor = _band?.Color ?? Color.Clear;
        _lineColor = _line?.Color ?? Color.Clear;
    }

    /// <summary>Shows the banner at a height in the world once the delay is over (a praise word still showing has the place till then).</summary>
    public void Show(float worldY, float delay)
    {
        stop();
        Node.LocalPosition = Node.LocalPosition with { Y = worldY - Node.Parent!.Position.Y };
        var fever = LookColors.Current.Fever;
        _band!.Color = _bandColor;
        _title!.Color = fever;
        _line!.Color = _lineColor;
        Node.SetActive(true);
        Node.LocalScale = Vector3.Zero;
        // With calmer motion the banner shows at its size once the delay is over.
        _motion = Tweens.Sequence()
            .AppendInterval(delay)
            .Append(Node.TweenScale(PlaySettings.Instance.ReduceMotion ? 1f : 0.6f, 0f))
            .Append(Node.TweenScale(1f, POP_TIME).SetEase(Ease.OutCirc))
            .AppendInterval(HOLD_TIME + FADE_TIME)
            .OnComplete(_onEnd);
        var fadeAt = delay + POP_TIME + HOLD_TIME;
        _bandFade = _band.TweenColor(_bandColor.WithAlpha(0f), FADE_TIME).SetDelay(fadeAt);
        _titleFade = _title.TweenColor(fever.WithAlpha(0f), FADE_TIME).SetDelay(fadeAt);
        _lineFade = _line.TweenColor(_lineColor.WithAlpha(0f), FADE_TIME).SetDelay(fadeAt);
    }

    private void stop()
    {
        _motion.Kill();
        _bandFade.Kill();
        _titleFade.Kill();
        _lineFade.Kill();
    }
}
