using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;

namespace Ninefold.Game.Play;

/// <summary>
/// The bar under the board: the combo towards a fever in thirds, then the fever's timer. A fever ends
/// at an exact millisecond of play, set when its timer starts; the engine ends it there, in the
/// order of the turn's own steps, and the bar only shows how much of it is left.
/// </summary>
public class FeverGauge : Component
{
    internal float _maxWidth;
    internal TextLabel? _text;
    internal SpriteRenderer? _sprite;
    internal Node? _limiterTrans;

    private TweenHandle _limitAnimation;
    private long _endsAt;

    /// <summary>The bar is counting a fever down.</summary>
    public bool IsTiming { get; private set; }

    /// <summary>The millisecond of play at which the running fever ends; none outside a timed fever.</summary>
    public long? EndsAt => IsTiming ? _endsAt : null;

    /// <summary>How full the bar is, 0 to 1: during a fever, the share of a whole fever's time left.</summary>
    public float FillShare => _maxWidth > 0f && _limiterTrans != null ? _limiterTrans.LocalScale.X / _maxWidth : 0f;

    public void Init()
    {
        Node.LocalPosition = new Vector3(0f, GameConfig.BLOCK_HEIGHT_HEIGHT * -GameConfig.MAP_HEIGHT_COUNT * 0.5f - 55f, 0f);
        // The X scale that stretches the sprite's width to the board's: 600 over 20 would give 30.
        _maxWidth = GameConfig.BLOCK_WIDTH_SIZE * GameConfig.MAP_WIDTH_COUNT / _sprite!.Size.X;
        var limiter = _limiterTrans!;
        limiter.LocalPosition = new Vector3(GameConfig.BLOCK_WIDTH_SIZE * -GameConfig.MAP_WIDTH_COUNT * 0.5f, limiter.LocalPosition.Y, 0f);
        limiter.LocalScale = new Vector3(0f, limiter.LocalScale.Y, 0f);
        _sprite.Color = LookColors.Current.Points;
        InGameDataManager.Instance.UpdateFeverPoint.Add(updateLimit);
    }

    /// <summary>A game that starts or comes back with a fever running restarts it short, as a sixth of a fever, from the given millisecond.</summary>
    public void GameStart(long at)
    {
        var data = InGameDataManager.Instance;
        if (data.isFever)
        {
            StartFeverTime(true, at);
        }
        else
        {
            updateLimit(data.FeverPoint);
        }
    }

    /// <summary>Starts the fever's timer at the given millisecond of play: a whole fever, or with the handicap a sixth of one.</summary>
    public void StartFeverTime(bool isHandicap, long at)
    {
        var duration = PlayClock.FEVER_MS;
        if (isHandicap)
        {
            duration = GameConfig.FEVER_TIME_SEC / 6 * 1000L;
        }
        runFeverTime(at + duration, at);
    }

    /// <summary>Goes on with a fever that had this many milliseconds left when its game was left.</summary>
    public void ResumeFeverTime(long left, long at) => runFeverTime(at + left, at);

    /// <summary>The milliseconds the running fever has left at the given millisecond of play.</summary>
    public long LeftAt(long now) => IsTiming ? Math.Max(0, _endsAt - now) : 0;

    /// <summary>Ends the running fever if its time is up by the given millisecond of play.</summary>
    public void EndIfDue(long now)
    {
        if (!IsTiming || now < _endsAt)
        {
            return;
        }
        IsTiming = false;
        InGameDataManager.Instance.ResetFeverPoint();
        MapBlockManager.Instance.SetFeverMap();
    }

    public void updateLimit(int value)
    {
        IsTiming = false;
        _limitAnimation.Kill();
        // The float cast keeps the fraction: 3 points of 12 would give a quarter of the full
        // scale, where integer division would give 0.
        _limitAnimation = _limiterTrans!.TweenScaleX(_maxWidth * (value / (float)GameConfig.FEVER_OPEN_POINT), 0.2f);
        _text!.Text = "COMBO " + value + " / " + GameConfig.FEVER_OPEN_POINT;
    }

    public void Dispose()
    {
        IsTiming = false;
        _limitAnimation.Kill();
        var limiter = _limiterTrans!;
        limiter.LocalScale = new Vector3(0f, limiter.LocalScale.Y, 0f);
        InGameDataManager.Instance.UpdateFeverPoint.Remove(updateLimit);
    }

    // The bar empties at the same rate whatever it starts from: a whole bar in a whole fever's time.
    protected override void Update()
    {
        if (IsTiming)
        {
            showLeft(InGameDataManager.Instance.PlayTime * 1000.0);
        }
    }

    // A scene that ends without the game's tear-down must not leave the gauge listening.
    protected override void OnDestroy() => InGameDataManager.Instance.UpdateFeverPoint.Remove(updateLimit);

    private void runFeverTime(long endsAt, long at)
    {
        _text!.Text = "FEVER TIME!!";
        _limitAnimation.Kill();
        _endsAt = endsAt;
        IsTiming = true;
        showLeft(at);
    }

    private void showLeft(double nowMs)
    {
        var share = (float)Math.Clamp((_endsAt - nowMs) / PlayClock.FEVER_MS, 0.0, 1.0);
        var limiter = _limiterTrans!;
        limiter.LocalScale = new Vector3(_maxWidth * share, limiter.LocalScale.Y, 0f);
    }
}
