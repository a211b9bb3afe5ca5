using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;

namespace Ninefold.Game.Play;

public class FeverGauge : Component
{
    internal float _maxWidth;
    internal TextLabel? _text;
    internal SpriteRenderer? _sprite;
    internal Node? _limiterTrans;

    private TweenHandle _limitAnimation;

    /// <summary>The bar is counting a fever down.</summary>
    public bool IsTiming { get; private set; }

    /// <summary>How full the bar is, 0 to 1: during a fever, the share of a whole fever's time left.</summary>
    public float FillShare => _maxWidth > 0f && _limiterTrans != null ? _limiterTrans.LocalScale.X / _maxWidth : 0f;

    public void Init()
    {
        Node.LocalPosition = new Vector3(0f, GameConfig.BLOCK_HEIGHT_HEIGHT * -GameConfig.MAP_HEIGHT_COUNT * 0.5f - 55f, 0f);
        _maxWidth = GameConfig.BLOCK_WIDTH_SIZE * GameConfig.MAP_WIDTH_COUNT / _sprite!.Size.X;
        var limiter = _limiterTrans!;
        limiter.LocalPosition = new Vector3(GameConfig.BLOCK_WIDTH_SIZE * -GameConfig.MAP_WIDTH_COUNT * 0.5f, limiter.LocalPosition.Y, 0f);
        limiter.LocalScale = new Vector3(0f, limiter.LocalScale.Y, 0f);
        _sprite.Color = LookColors.Current.Points;
        InGameDataManager.Instance.UpdateFeverPoint.Add(updateLimit);
    }

    public void GameStart()
    {
        var data = InGameDataManager.Instance;
        if (data.isFever)
        {
            StartFeverTime(true);
        }
        else
        {
            updateLimit(data.FeverPoint);
        }
    }

    public void StartFeverTime(bool isHandicap)
    {
        var duration = GameConfig.FEVER_TIME_SEC;
        var limiter = _limiterTrans!;
        if (isHandicap)
        {
            limiter.LocalScale = new Vector3(_maxWidth / 6f, limiter.LocalScale.Y, 0f);
            duration /= 6;
        }
        runFeverTime(duration);
    }

    /// <summary>Goes on with a fever that had this share of a whole fever's time left when its game was left.</summary>
    public void ResumeFeverTime(float share)
    {
        var limiter = _limiterTrans!;
        limiter.LocalScale = new Vector3(_maxWidth * share, limiter.LocalScale.Y, 0f);
        runFeverTime(share * GameConfig.FEVER_TIME_SEC);
    }

    public void updateLimit(int value)
    {
        IsTiming = false;
        _limitAnimation.Kill();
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
    private void runFeverTime(float duration)
    {
        _text!.Text = "FEVER TIME!!";
        IsTiming = true;
        _limitAnimation.Kill();
        _limitAnimation = _limiterTrans!.TweenScaleX(0f, duration).SetEase(Ease.Linear).OnComplete(static () =>
        {
            InGameDataManager.Instance.ResetFeverPoint();
            MapBlockManager.Instance.SetFeverMap();
        });
    }

    // A scene that ends without the game's tear-down must not leave the gauge listening.
    protected override void OnDestroy() => InGameDataManager.Instance.UpdateFeverPoint.Remove(updateLimit);
}
