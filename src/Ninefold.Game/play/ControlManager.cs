using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Replays;

namespace Ninefold.Game.Play;

/// <summary>
/// The drag: moves the held piece after the pointer and has the board snap and preview it; on release
/// puts it on the board and tells the engine, or sends it back to its pad; floats a placement's points.
/// </summary>
public class ControlManager : KSingleton<ControlManager>
{
    private ControlBlock? _selBlock;
    private Vector3 _touchBeganPos;
    private Vector3 _touchPos;
    private Vector3 _blockBeganPos;
    private Vector3 _finalBlockPos;
    private readonly ScoreStack _scoreStack = new();

    public const string FEVER_BONUS_TEXT = "FEVER";

    /// <summary>Every floating score is points won, the fever's bonus as much as a clear's.</summary>
    public const string POINTS_SIGN = "+";

    public void Init()
    {
        _finalBlockPos = KConfig.VECTOR3_ZERO;
        _scoreStack.Clear();
    }

    /// <summary>Where the last piece that went onto the board was let go.</summary>
    public Vector3 FinalBlockPos => _finalBlockPos;

    /// <summary>The pad node of the held piece, where a click puts it back; none when no piece is held.</summary>
    public Node? HeldPadNode => _selBlock == null ? null : ControlBlockManager.Instance.PadOn(_selBlock.PadIndex)?.Node;

    /// <summary>Where the held piece rides from the pointer; nothing when no piece is held.</summary>
    public Vector3 HeldGrip => _selBlock == null ? KConfig.VECTOR3_ZERO : _selBlock.Node.Position - _touchPos;

    /// <summary>The height in the world for a word of this half height over the board, clear of the last placement's floating texts.</summary>
    public float WordY(float wordHalf)
    {
        var board = MapBlockManager.Instance;
        return _scoreStack.WordY(_finalBlockPos, board.CentreY, GameConfig.BLOCK_HEIGHT_HEIGHT * GameConfig.MAP_HEIGHT_COUNT * 0.5f, wordHalf);
    }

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
        _touchPos = touchPos;
        _blockBeganPos = _selBlock.Node.Position;
    }

    /// <summary>Goes on with the held piece's drag from here, the pointer at one point and the piece at the other: the game has been laid out anew under it.</summary>
    public void ResumeDrag(Vector3 touchPos, Vector3 blockPos)
    {
        if (_selBlock == null)
        {
            return;
        }
        _touchBeganPos = touchPos;
        _touchPos = touchPos;
        _blockBeganPos = blockPos;
        _selBlock.Node.Position = blockPos;
        MapBlockManager.Instance.TryMapOnBlock(_selBlock);
    }

    /// <summary>The last placement's point moves with the board, so that the points still to come rise from it.</summary>
    public void MoveWithBoard(Vector3 offset) => _finalBlockPos += offset;

    public void TouchBlockMove(Vector3 touchPos)
    {
        if (_selBlock == null)
        {
            return;
        }
        _touchPos = touchPos;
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
            if (!TutorialManager.Instance.isTutorial && MapBlockManager.Instance.SelectedCell is var (x, y))
            {
                ReplayRecorder.Instance.Move(_selBlock.PadIndex, x, y);
            }
            _finalBlockPos = _selBlock.Node.Position;
            ControlBlockManager.Instance.RemoveControlBlock(_selBlock.PadIndex);
            _selBlock = null;
        }
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BLOCK_DROP);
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

    /// <summary>The points of a clear, floating up where the piece was let go; none in the tutorial, which gives none.</summary>
    public void ShowGetScore(int singleScore)
    {
        if (!TutorialManager.Instance.isTutorial)
        {
            showText(POINTS_SIGN + KStringUtil.ConvertStringComma3(singleScore), 60, LookColors.Current.Points, null);
        }
    }

    /// <summary>The fever's bonus as a line of its own among the placement's floating points.</summary>
    public void ShowFeverBonus(int bonus) =>
        showText(POINTS_SIGN + KStringUtil.ConvertStringComma3(bonus) + " " + FEVER_BONUS_TEXT, 52, LookColors.Current.Fever, null);

    // A placement's texts stack up instead of landing on each other: the first starts where the
    // piece was let go, the others a line further on each.
    private void showText(string text, int fontSize, Color color, Action? endCallback)
    {
        var scoreText = Pool.Spawn(IngameTemplates.SCORE_TEXT);
        var start = _scoreStack.Next(_finalBlockPos, MapBlockManager.Instance.CentreY, text, fontSize);
        scoreText.Position = start;
        scoreText.LocalScale = KConfig.VECTOR3_ONE;
        var label = scoreText.GetComponent<TextLabel>()!;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        // A rim of the background's kind keeps the text legible over blocks of its own colour.
        label.OutlineColor = LookColors.Current.TextOutline;
        _scoreStack.Add(scoreText, start.Y);
        // With calmer motion it stays where it shows and fades out in the same time.
        var calm = PlaySettings.Instance.ReduceMotion;
        Tweens.Sequence()
            .Append(scoreText.TweenPositionY(start.Y + (calm ? 0f : ScoreStack.RISE), 0.2f).SetEase(Ease.OutQuad))
            .AppendInterval(calm ? 0.2f : 0.4f)
            .Append(calm ? label.TweenColor(color.WithAlpha(0f), 0.3f).SetEase(Ease.InQuad) : scoreText.TweenScale(0f, 0.1f).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                _scoreStack.Remove(scoreText);
                Pool.Recycle(scoreText);
                endCallback?.Invoke();
            });
    }
}
