using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Play;

/// <summary>
/// Plays the pads with the keys through the pointer's own pick, move and release: the keys of the
/// three pads (1, 2 and 3 unless the player bound others) pick up the piece of that pad, the moving
/// keys (the arrows) move it over the board a cell at a time, the placing keys (Enter or Space) let it
/// go where the board previews it, the putting-back keys (Esc) or its pad's own key put it back. A game
/// controller plays through the same pick, move and place (<see cref="GamepadControl"/>). The piece is moved as a drag from its
/// pad would move it, so the board snaps and previews it as it does under the mouse. It sits right on
/// the cells it would take: where it fits it is drawn under the board's preview, which shows in its
/// place; where it does not, it shows as a pale ghost over the board.
/// </summary>
public class KeyboardControl : KSingleton<KeyboardControl>
{
    private const int NO_PAD = -1;

    // Under the board's preview, or a ghost over the board's blocks; the idle check that follows the
    // piece's return to its pad gives it its own look back.
    private const int UNDER_PREVIEW_ORDER = 0;
    private const int GHOST_ORDER = 2;
    private static readonly Color _ghost = new(1f, 1f, 1f, 0.4f);

    private static readonly KeyBindings.eKeyAction[] _padKeys =
        [KeyBindings.eKeyAction.PICK_PAD_1, KeyBindings.eKeyAction.PICK_PAD_2, KeyBindings.eKeyAction.PICK_PAD_3];

    /// <summary>What the player played with last.</summary>
    public enum eDevice
    {
        POINTER = 0,
        KEYS = 1,
        PAD = 2,
    }

    private int _padIndex = NO_PAD;
    private Vector3 _touchBeganPos;
    private Vector3 _liftedPos;

    /// <summary>The board cell under the bottom-left cell of the held piece's box.</summary>
    public int CellX { get; private set; }

    public int CellY { get; private set; }

    /// <summary>The keys hold a picked piece.</summary>
    public bool IsHolding => _padIndex != NO_PAD && TouchManager.Instance.IsDragging;

    /// <summary>The pad of the piece the keys hold, or -1.</summary>
    public int HeldPad => IsHolding ? _padIndex : NO_PAD;

    /// <summary>The keys or a game controller have played since the pointer last moved.</summary>
    public bool IsActive => Device != eDevice.POINTER;

    /// <summary>What played last: the pointer, the keys or a game controller.</summary>
    public eDevice Device { get; set; }

    public void Init()
    {
        _padIndex = NO_PAD;
        Device = eDevice.POINTER;
    }

    /// <summary>The pointer moved: the keys are no longer in play.</summary>
    public void WatchPointer()
    {
        if (Input.PointerMoved || Input.GetMouseButtonDown())
        {
            Device = eDevice.POINTER;
        }
    }

    /// <summary>Reads this frame's keys of play; the engine calls it only while it takes the player's moves.</summary>
    public void UpdateMe()
    {
        var keys = KeyBindings.Instance;
        for (var i = 0; i < _padKeys.Length; i++)
        {
            if (keys.IsDown(_padKeys[i]))
            {
                Device = eDevice.KEYS;
                Pick(i);
                return;
            }
        }
        if (keys.IsDown(KeyBindings.eKeyAction.PLACE))
        {
            Device = eDevice.KEYS;
            Place();
            return;
        }
        moveByKey(KeyBindings.eKeyAction.MOVE_LEFT, -1, 0);
        moveByKey(KeyBindings.eKeyAction.MOVE_RIGHT, 1, 0);
        moveByKey(KeyBindings.eKeyAction.MOVE_UP, 0, 1);
        moveByKey(KeyBindings.eKeyAction.MOVE_DOWN, 0, -1);
    }

    /// <summary>Picks up the piece of a pad, at the first place where it fits, else over the centre; the held piece's own digit puts it back.</summary>
    public void Pick(int pad)
    {
        if (TouchManager.Instance.IsDragging && !IsHolding)
        {
            return;
        }
        if (IsHolding)
        {
            var again = pad == _padIndex;
            PutBack();
            if (again)
            {
                return;
            }
        }
        if (pickUp(pad) is { } piece)
        {
            (CellX, CellY) = firstPlace(piece);
            follow(piece);
        }
    }

    /// <summary>Moves the held piece by whole cells, keeping its box on the board.</summary>
    public void Move(int dx, int dy)
    {
        var piece = heldPiece();
        if (piece == null)
        {
            return;
        }
        var x = Math.Clamp(CellX + dx, 0, GameConfig.MAP_WIDTH_COUNT - 1 - piece.Data.maxIndexX);
        var y = Math.Clamp(CellY + dy, 0, GameConfig.MAP_HEIGHT_COUNT - 1 - piece.Data.maxIndexY);
        if ((x, y) == (CellX, CellY))
        {
            return;
        }
        (CellX, CellY) = (x, y);
        follow(piece);
    }

    /// <summary>Lets the held piece go where the board previews it; where it does not fit, nothing happens.</summary>
    public void Place()
    {
        if (!IsHolding || !MapBlockManager.Instance.isSelectedBlock())
        {
            return;
        }
        _padIndex = NO_PAD;
        TouchManager.Instance.handleTouchEnd();
    }

    /// <summary>
    /// Lets the piece of a pad go with its box's bottom-left cell on (x, y), as its digit, the arrows
    /// and Enter would; false, the piece back on its pad, when it cannot go there now.
    /// </summary>
    public bool PlaceAt(int pad, int x, int y)
    {
        PutBack();
        var piece = pickUp(pad);
        if (piece == null || x < 0 || y < 0 || x + piece.Data.maxIndexX >= GameConfig.MAP_WIDTH_COUNT || y + piece.Data.maxIndexY >= GameConfig.MAP_HEIGHT_COUNT)
        {
            PutBack();
            return false;
        }
        (CellX, CellY) = (x, y);
        follow(piece);
        if (!MapBlockManager.Instance.isSelectedBlock())
        {
            PutBack();
            return false;
        }
        Place();
        return true;
    }

    /// <summary>Keeps the held piece on its cell when the game has been laid out anew: its drag starts again from its pad where the pad now stands.</summary>
    public void Relayout()
    {
        var piece = heldPiece();
        var padNode = ControlBlockManager.Instance.PadOn(_padIndex)?.Node;
        if (piece == null || padNode == null || Camera.Main == null)
        {
            return;
        }
        var screen = Camera.Main.WorldToScreenPoint(padNode.Position);
        _touchBeganPos = Camera.Main.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        _liftedPos = ControlBlock.LiftedPosition(piece.ReadyPos);
        ControlManager.Instance.ResumeDrag(_touchBeganPos, _liftedPos);
        follow(piece);
    }

    public void PutBack()
    {
        var holding = IsHolding;
        _padIndex = NO_PAD;
        if (holding)
        {
            TouchManager.Instance.CancelTouch();
        }
    }

    private void moveByKey(KeyBindings.eKeyAction action, int dx, int dy)
    {
        if (KeyBindings.Instance.IsDown(action))
        {
            Device = eDevice.KEYS;
            Move(dx, dy);
        }
    }

    private ControlBlock? heldPiece() => IsHolding ? ControlBlockManager.Instance.PieceOn(_padIndex) : null;

    // Presses on the pad as the pointer would; the piece now held, or none.
    private ControlBlock? pickUp(int pad)
    {
        var padNode = ControlBlockManager.Instance.PadOn(pad)?.Node;
        if (padNode == null || Camera.Main == null)
        {
            return null;
        }
        var screen = Camera.Main.WorldToScreenPoint(padNode.Position);
        var touch = new Vector3(screen.X, screen.Y, 0f);
        TouchManager.Instance.handleTouchBegan(padNode, touch);
        if (!TouchManager.Instance.IsDragging)
        {
            return null;
        }
        // The board keeps the last placement's snap, which a piece the keys put straight onto that
        // same cell would take for its own and show no preview; a fresh pick starts without it.
        MapBlockManager.Instance.ResetSelect();
        _padIndex = pad;
        _touchBeganPos = Camera.Main.ScreenToWorldPoint(touch);
        var piece = ControlBlockManager.Instance.PieceOn(pad)!;
        _liftedPos = piece.Node.Position;
        return piece;
    }

    // Where a drag from the pad would have to be for the piece's box to sit on the cell, then that move.
    // The board lets go of its old snap on one move and seeks the new one on the next, as a drag's
    // frames would; both happen here, so the preview is where the cursor is at once.
    private void follow(ControlBlock piece)
    {
        var cell = MapBlockManager.Instance.GetMapBlock(CellX, CellY)!;
        var wanted = cell.Node.Position - piece.AnchorPos;
        var touch = _touchBeganPos + (wanted - _liftedPos) / GameConfig.MOVE_OPTION_VALUE;
        var screen = Camera.Main!.WorldToScreenPoint(new Vector3(touch.X, touch.Y, _touchBeganPos.Z));
        var point = new Vector3(screen.X, screen.Y, 0f);
        TouchManager.Instance.handleTouchMoved(point);
        TouchManager.Instance.handleTouchMoved(point);
        showHeld(piece, MapBlockManager.Instance.isSelectedBlock());
    }

    private static void showHeld(ControlBlock piece, bool fits)
    {
        for (var i = 0; i < piece.GetBlockCount(); i++)
        {
            var sprite = piece.GetBlock(i)!._sprite;
            if (sprite == null)
            {
                continue;
            }
            sprite.SortingOrder = fits ? UNDER_PREVIEW_ORDER : GHOST_ORDER;
            sprite.Color = fits ? GameConfig.COLOR_KEVARO_BLUE : _ghost;
        }
    }

    // The first place in reading order, top row first, where the whole piece fits; else the centre.
    private static (int x, int y) firstPlace(ControlBlock piece)
    {
        if (PlacementSearch.FirstFitFromTop(MapBlockManager.Instance.Grid, PieceShape.Of(piece.Data), out var x, out var y))
        {
            return (x, y);
        }
        var data = piece.Data;
        return ((GameConfig.MAP_WIDTH_COUNT - 1 - data.maxIndexX) / 2, (GameConfig.MAP_HEIGHT_COUNT - 1 - data.maxIndexY) / 2);
    }
}
