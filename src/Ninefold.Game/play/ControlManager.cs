using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game;

public class ControlManager : KSingleton<ControlManager>
{
    private ControlBlock? _selBlock;
    private Vector3 _touchBeganPos;
    private Vector3 _blockBeganPos;
    private Vector3 _finalBlockPos;

    public void Init() => _finalBlockPos = KConfig.VECTOR3_ZERO;

    public void Dispose()
    {
    }

    public bool CheckSelectBlock(Node touchTrans)
    {
        _selBlock = ControlBlockManager.Instance.SelectBlock(touchTrans);
        return _selBlock != null;
    }

    public void TouchBlockBegan(Vector3 touchPos)
    {
        if (_selBlock == null)
        {
            return;
        }
        _selBlock.Select(touchPos);
        _touchBeganPos = touchPos;
        _blockBeganPos = _selBlock.Node.Position;
    }

    public void TouchBlockMove(Vector3 touchPos)
    {
        if (_selBlock == null)
        {
            return;
        }
        _selBlock.Node.Position = _blockBeganPos + (touchPos - _touchBeganPos) * GameConfig.MOVE_OPTION_VALUE;
        MapBlockManager.Instance.TryMapOnBlock(_selBlock);
    }

    public bool TouchBlockEnd()
    {
        if (!MapBlockManager.Instance.isSelectedBlock())
        {
            CancelControlBlock();
            GameEngine.Instance.CancelSelectBlock();
            return false;
        }
        if (_selBlock != null)
        {
            _finalBlockPos = _selBlock.Node.Position;
            ControlBlockManager.Instance.RemoveControlBlock(_selBlock.PadIndex);
            _selBlock = null;
        }
        MapBlockManager.Instance.SelectBlockOnMap();
        GameEngine.Instance.PlayerOnMapBlock();
        return true;
    }

    public void CancelControlBlock()
    {
        if (_selBlock != null)
        {
            _selBlock.Ready();
            _selBlock = null;
        }
        _finalBlockPos = KConfig.VECTOR3_ZERO;
        MapBlockManager.Instance.ResetSelect();
    }

    public void ShowGetScore(int singleScore) =>
        showText(KStringUtil.ConvertStringComma3(singleScore), 60, GameConfig.COLOR_KEVARO_PURPLE, null);

    private void showText(string text, int fontSize, Color color, Action? endCallback)
    {
        var scoreText = Pool.Spawn(IngameTemplates.SCORE_TEXT);
        scoreText.Position = _finalBlockPos;
        scoreText.LocalScale = KConfig.VECTOR3_ONE;
        var label = scoreText.GetComponent<TextLabel>()!;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        Tweens.Sequence()
            .Append(scoreText.TweenPositionY(_finalBlockPos.Y + 50f, 0.2f).SetEase(Ease.OutQuad))
            .AppendInterval(0.4f)
            .Append(scoreText.TweenScale(0f, 0.1f).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                Pool.Recycle(scoreText);
                endCallback?.Invoke();
            });
    }
}
