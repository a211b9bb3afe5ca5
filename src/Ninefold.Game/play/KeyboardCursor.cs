using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>
/// What the keys show on the board and the pads: a frame around the box where the held piece would
/// land, light where it fits (the board previews it inside) and red where it does not; and while the
/// keys are in play, each pad's key on a cap at its upper edge, lit on the held piece's pad.
/// </summary>
public class KeyboardCursor : Component
{
    public const float FRAME_WIDTH = 7f;
    public const float FRAME_GAP = 5f;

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
        _frame!.SetActive(piece != null && !_engine!.IsDisposed);
        if (piece != null)
        {
            placeFrame(piece, control.CellX, control.CellY);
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
            var held = i == control.HeldPad;
            _capFaces[i].Color = held ? GameConfig.COLOR_KEVARO_MINT : pad.cBlock!.isEnable ? GameConfig.COLOR_MONOKAI_WHITE : GameConfig.COLOR_MONOKAI_GRAY;
            // A greyed piece's number stays as legible on its grey cap as the others on theirs.
            _capTexts[i].Color = held || pad.cBlock!.isEnable ? Palette.OpaquePanel : GameConfig.COLOR_MONOKAI_WHITE;
        }
    }

    private void placeFrame(ControlBlock piece, int x, int y)
    {
        var board = MapBlockManager.Instance;
        var first = board.GetMapBlock(x, y)!.Node.Position;
        var last = board.GetMapBlock(x + piece.Data.maxIndexX, y + piece.Data.maxIndexY)!.Node.Position;
        var centre = (first + last) * 0.5f;
        var half = new Vector2(last.X - first.X + GameConfig.BLOCK_WIDTH_SIZE, last.Y - first.Y + GameConfig.BLOCK_HEIGHT_HEIGHT) * 0.5f
            + new Vector2(FRAME_GAP + FRAME_WIDTH * 0.5f);
        var color = board.isSelectedBlock() ? FITS : DOES_NOT_FIT;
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
