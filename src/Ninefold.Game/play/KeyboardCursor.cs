using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;

namespace Ninefold.Game.Play;

/// <summary>
/// What the keys and the game controller show on the board and the pads: a frame around the box where
/// the held piece would land, light where it fits (the board previews it inside) and red where it does
/// not; while the controller plays and no piece is held, the same frame round the pad its A picks up
/// from; and while either is in play, each pad's key (or controller button) on a cap at its upper edge,
/// lit on the held piece's pad.
/// </summary>
public class KeyboardCursor : Component
{
    public const float FRAME_WIDTH = 7f;
    public const float FRAME_GAP = 5f;
    public const float CAP_SIZE = 44f;

    // A cap grows past its square with its label: about this much per character beyond the second.
    private const float CAP_WIDTH_PER_CHARACTER = 17f;

    private static readonly KeyBindings.eKeyAction[] _padActions =
        [KeyBindings.eKeyAction.PICK_PAD_1, KeyBindings.eKeyAction.PICK_PAD_2, KeyBindings.eKeyAction.PICK_PAD_3];

    internal Node? _frame;
    internal SpriteRenderer[] _edges = [];
    internal Node[] _caps = [];
    internal SpriteRenderer[] _capFaces = [];
    internal TextLabel[] _capTexts = [];
    internal GameEngine? _engine;

    public static readonly Color FITS = GameConfig.COLOR_MONOKAI_WHITE;
    public static readonly Color DOES_NOT_FIT = GameConfig.COLOR_KEVARO_RED;

    /// <summary>The frame's colour now: whether the held piece fits where it is.</summary>
    public Color FrameColor => _edges[0].Color;

    protected override void Update()
    {
        var control = KeyboardControl.Instance;
        var piece = ControlBlockManager.Instance.PieceOn(control.HeldPad);
        var focusedPad = control.Device == KeyboardControl.eDevice.PAD && piece == null && _engine!.TakesMoves
            ? ControlBlockManager.Instance.PadOn(GamepadControl.Instance.FocusedPad)
            : null;
        _frame!.SetActive((piece != null || focusedPad?.cBlock != null) && !_engine!.IsDisposed);
        if (piece != null)
        {
            placeFrame(piece, control.CellX, control.CellY);
        }
        else if (focusedPad?.cBlock != null)
        {
            frameAround(focusedPad.Node.Position, new Vector2(IngameTemplates.PAD_SIZE, IngameTemplates.PAD_SIZE) * 0.5f, FITS);
        }
        var showCaps = control.IsActive && !_engine!.IsDisposed;
        for (var i = 0; i < _caps.Length; i++)
        {
            var pad = ControlBlockManager.Instance.PadOn(i);
            var shown = showCaps && pad?.cBlock != null;
            _caps[i].SetActive(shown);
            if (!shown)
            {
                continue;
            }
            _caps[i].Position = pad!.Node.Position + _engine!.Layout.KeyCap;
            showLabel(i, control.Device == KeyboardControl.eDevice.PAD ? GamepadControl.PAD_BUTTON_NAMES[i] : keyLabel(i));
            var held = i == control.HeldPad;
            _capFaces[i].Color = held ? GameConfig.COLOR_KEVARO_MINT : pad.cBlock!.isEnable ? GameConfig.COLOR_MONOKAI_WHITE : GameConfig.COLOR_MONOKAI_GRAY;
            // A greyed piece's number stays as legible on its grey cap as the others on theirs.
            _capTexts[i].Color = held || pad.cBlock!.isEnable ? Palette.OpaquePanel : GameConfig.COLOR_MONOKAI_WHITE;
        }
    }

    private static string keyLabel(int pad) =>
        KeyBindings.Instance.FirstKeyOf(_padActions[pad]) is { } key ? KeyNames.Of(key) : "";

    // The label changes seldom: the cap is sized again only when it does.
    private void showLabel(int pad, string label)
    {
        var text = _capTexts[pad];
        if (text.Text == label)
        {
            return;
        }
        text.Text = label;
        _capFaces[pad].Size = new Vector2(CAP_SIZE + Math.Max(0, label.Length - 2) * CAP_WIDTH_PER_CHARACTER, CAP_SIZE);
    }

    private void placeFrame(ControlBlock piece, int x, int y)
    {
        var board = MapBlockManager.Instance;
        var first = board.GetMapBlock(x, y)!.Node.Position;
        var last = board.GetMapBlock(x + piece.Data.maxIndexX, y + piece.Data.maxIndexY)!.Node.Position;
        var centre = (first + last) * 0.5f;
        var half = new Vector2(last.X - first.X + GameConfig.BLOCK_WIDTH_SIZE, last.Y - first.Y + GameConfig.BLOCK_HEIGHT_HEIGHT) * 0.5f;
        frameAround(centre, half, board.isSelectedBlock() ? FITS : DOES_NOT_FIT);
    }

    private void frameAround(Vector3 centre, Vector2 boxHalf, Color color)
    {
        var half = boxHalf + new Vector2(FRAME_GAP + FRAME_WIDTH * 0.5f);
        setEdge(0, centre + new Vector3(0f, half.Y, 0f), new Vector2(half.X * 2f + FRAME_WIDTH, FRAME_WIDTH), color);
        setEdge(1, centre - new Vector3(0f, half.Y, 0f), new Vector2(half.X * 2f + FRAME_WIDTH, FRAME_WIDTH), color);
        setEdge(2, centre - new Vector3(half.X, 0f, 0f), new Vector2(FRAME_WIDTH, half.Y * 2f + FRAME_WIDTH), color);
        setEdge(3, centre + new Vector3(half.X, 0f, 0f), new Vector2(FRAME_WIDTH, half.Y * 2f + FRAME_WIDTH), color);
    }

    private void setEdge(int index, Vector3 position, Vector2 size, Color color)
    {
        var edge = _edges[index];
        edge.Node.Position = new Vector3(position.X, position.Y, 0f);
        edge.Size = size;
        edge.Color = color;
    }
}
