using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Play;

/// <summary>
/// The beat between the last move and the continue offer: the board dims and the pieces that could
/// not be placed shake once (with calmer motion they only stand greyed under the dimming). The offer's panel comes in when the beat is over (<see cref="LENGTH"/>).
/// </summary>
public class EndBeat : Component
{
    public const float DIM_TIME = 0.3f;
    public const float SHAKE_DELAY = 0.12f;
    public const float SHAKE_STEP = 0.07f;
    public const float SHAKE_REACH = 16f;
    public const float LIFT_TIME = 0.25f;

    /// <summary>From the end of the game until the offer shows.</summary>
    public const float LENGTH = 0.62f;

    private static readonly float[] _shakeReach = [-1f, 1f, -0.7f, 0.45f, 0f];

    internal SpriteRenderer? _dim;

    private readonly Action _onLifted;
    private TweenHandle _dimming;

    public EndBeat()
    {
        _onLifted = hide;
    }

    public bool IsDimmed => _dim != null && _dim.Node.ActiveSelf;

    public void Play()
    {
        _dimming.Kill();
        _dim!.Node.SetActive(true);
        var dim = LookColors.Current.Dim;
        _dim.Color = dim.WithAlpha(0f);
        _dimming = _dim.TweenColor(dim, DIM_TIME).SetEase(Ease.OutQuad);
        for (var pad = 0; pad < 3; pad++)
        {
            var piece = ControlBlockManager.Instance.PieceOn(pad);
            if (piece != null && !piece.isEnable && !PlaySettings.Instance.ReduceMotion)
            {
                shake(piece.Node.Find("View"));
            }
        }
    }

    /// <summary>Lifts the dimming, for a game that goes on.</summary>
    public void Lift()
    {
        if (!IsDimmed)
        {
            return;
        }
        var dim = _dim!;
        _dimming.Kill();
        _dimming = dim.TweenColor(dim.Color.WithAlpha(0f), LIFT_TIME).OnComplete(_onLifted);
    }

    private void hide() => _dim!.Node.SetActive(false);

    private static void shake(Node? view)
    {
        if (view == null)
        {
            return;
        }
        var sequence = Tweens.Sequence().AppendInterval(SHAKE_DELAY);
        foreach (var reach in _shakeReach)
        {
            sequence.Append(view.TweenLocalPosition(new Vector3(reach * SHAKE_REACH, 0f, 0f), SHAKE_STEP).SetEase(Ease.InOutQuad));
        }
    }
}
