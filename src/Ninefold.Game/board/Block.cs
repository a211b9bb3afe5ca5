/*
 * Shows one square of a piece or of the board and plays its settling and clearing animations. Init
 * finds the sprite and gives the block its number and normal scale, then SetBlock picks colour,
 * shape and drawing order from the state. InPlaceAction and DestroyAction share one running
 * sequence, so starting either one stops the other and drops its waiting callback.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Board;

public class Block : Component
{
    public enum eBlockState
    {
        NONE = 0,
        CONTROL_BLOCK = 1,
        CONTROL_BLOCK_DISABLE = 2,
        MAP_BLOCK_SELECT = 3,
        MAP_BLOCK_ON = 4,
    }

    private const float SETTLE_SHRINK_TIME = 0.2f;
    private const float SETTLE_SHRINK_SCALE = 0.8f;

    public int BlockId;
    internal SpriteRenderer? _sprite;
    public eBlockState BlockState;
    /// <summary>
    /// The scale animations return to, taken from the node in Awake; Init applies it again.
    /// </summary>
    public Vector3 OriginScale = Vector3.One;

    /// <summary>
    /// Kept as one delegate so that clearing a block does not allocate a new one each time.
    /// </summary>
    private readonly Action _onActionEnd;
    private TweenSequence _action;
    private Action? _actionEndCallback;

    public Block()
    {
        _onActionEnd = invokeActionEnd;
    }

    public void Init(int blockId)
    {
        _sprite ??= Node.GetComponent<SpriteRenderer>();
        BlockId = blockId;
        // DestroyAction can leave the scale at zero, so a block used again would stay invisible
        // without this.
        Node.LocalScale = OriginScale;
    }

    // Stops a running animation, so a block leaving its owner is never touched by it again.
    public void Dispose() => stopAction();

    /// <summary>
    /// For MAP_BLOCK_ON, objs carries the cell's x and y; with fewer than two values the colour
    /// stays as it was. Other states ignore it.
    /// </summary>
    public void SetBlock(eBlockState state, params ReadOnlySpan<int> objs)
    {
        BlockState = state;
        switch (state)
        {
            case eBlockState.CONTROL_BLOCK:
                setLook(LookColors.Current.Piece, 3);
                break;
            case eBlockState.CONTROL_BLOCK_DISABLE:
                setLook(LookColors.Current.Stuck, 1);
                break;
            case eBlockState.MAP_BLOCK_SELECT:
                setLook(LookColors.Current.Preview, 1);
                break;
            case eBlockState.MAP_BLOCK_ON:
                if (objs.Length >= 2)
                {
                    SetFeverColor(objs[0], objs[1]);
                }
                _sprite?.SortingOrder = 1;
                break;
            default:
                _sprite?.SortingOrder = 1;
                break;
        }
    }

    public void SetFeverColor(int posx, int posy)
    {
        var squareSize = MapBlockManager.Instance.MAP_SQUARE_SIZE;
        // Squares alternate like a chessboard. With a square size of 3, cell (4, 1) gives 1 + 0 =
        // 1 and counts as odd, while (4, 4) gives 2 and does not.
        var odd = (posx / squareSize + posy / squareSize) % 2 == 1;
        var look = LookColors.Current;
        var fever = InGameDataManager.Instance.isFever && odd;
        if (_sprite == null)
        {
            return;
        }
        _sprite.Color = fever ? look.FeverPiece : look.Piece;
        _sprite.Shape = fever && look.MarksFeverPieces ? SpriteShape.MarkedTile : SpriteShape.Tile;
    }

    // With calmer motion the settling block keeps its size.
    public void InPlaceAction()
    {
        stopAction();
        var shrink = PlaySettings.Instance.ReduceMotion ? 1f : SETTLE_SHRINK_SCALE;
        _action = Tweens.Sequence()
            .Append(Node.TweenScale(OriginScale * shrink, SETTLE_SHRINK_TIME).SetEase(Ease.OutCirc))
            .Append(Node.TweenScale(OriginScale, GameConfig.BLOCK_ONMAP_TIME - SETTLE_SHRINK_TIME).SetEase(Ease.InCirc));
    }

    // A cleared block pales, then shrinks away; with calmer motion it fades where it is instead.
    public void DestroyAction(Action? actionEndCallback)
    {
        // Must come before the callback is stored, because stopping clears that field.
        stopAction();
        _actionEndCallback = actionEndCallback;
        var half = GameConfig.BLOCK_DESTROY_TIME * 0.5f;
        var sequence = Tweens.Sequence();
        var cleared = LookColors.Current.Cleared;
        if (_sprite != null)
        {
            sequence.Append(_sprite.TweenColor(cleared, half).SetEase(Ease.InCirc));
        }
        // Fading needs a sprite; without one the block shrinks even with calmer motion.
        if (PlaySettings.Instance.ReduceMotion && _sprite != null)
        {
            sequence.Append(_sprite.TweenColor(cleared.WithAlpha(0f), half).SetEase(Ease.InQuad));
        }
        else
        {
            sequence.Append(Node.TweenScale(Vector3.Zero, half).SetEase(Ease.InCirc));
        }
        _action = sequence.OnComplete(_onActionEnd);
    }

    protected override void Awake() => OriginScale = Node.LocalScale;

    private void setLook(Color color, int sortingOrder)
    {
        if (_sprite == null)
        {
            return;
        }
        _sprite.Color = color;
        _sprite.Shape = SpriteShape.Tile;
        _sprite.SortingOrder = sortingOrder;
    }

    private void stopAction()
    {
        // Cleared before the kill, so a stopped animation can no longer report its end.
        _actionEndCallback = null;
        _action.Kill();
    }

    private void invokeActionEnd()
    {
        var callback = _actionEndCallback;
        // Emptied before the call, so a callback that starts another DestroyAction keeps the new
        // callback it sets.
        _actionEndCallback = null;
        callback?.Invoke();
    }
}
