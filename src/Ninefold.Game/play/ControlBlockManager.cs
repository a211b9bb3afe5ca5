using System.Numerics;
using System.Text;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Play;

/// <summary>
/// The three pads: deals a piece onto each, hands out the one pressed, greys the pieces that fit
/// nowhere and says whether any still fits, and writes and reads the pads' piece of the saved game.
/// </summary>
public class ControlBlockManager : KSingleton<ControlBlockManager>
{
    private const int PAD_COUNT = 3;
    private const float PAD_Z = 50f;
    private const string EMPTY_PAD_TEXT = "empty";
    private const int SHAPE_BOX_SIZE = 4;

    private Node? _viewTrans;
    private readonly List<ControlPad> _controlPadList = new();

    public void Init(Node controlViewTrans)
    {
        // A game whose scene ended without its tear-down must not leave its pads in the next one.
        if (_controlPadList.Count > 0)
        {
            Dispose();
        }
        _viewTrans = controlViewTrans;
        for (var i = 0; i < PAD_COUNT; i++)
        {
            var pad = Pool.Spawn(IngameTemplates.CONTROL_PAD, _viewTrans).GetComponent<ControlPad>()!;
            pad.Init(i);
            _controlPadList.Add(pad);
        }
        Arrange(PlayLayout.For(new ScreenSize(Screen.Width, Screen.Height)).PadStep);
    }

    /// <summary>Lines the pads up a step apart around their container's centre, each resting piece on its pad.</summary>
    public void Arrange(Vector3 padStep)
    {
        for (var i = 0; i < _controlPadList.Count; i++)
        {
            var pad = _controlPadList[i];
            // The index minus one centres a row of three: the pads stand at -1, 0 and +1 steps, so
            // pad 1 sits on the container's centre. Another pad count would need another offset.
            pad.Node.LocalPosition = padStep * (i - 1) + new Vector3(0f, 0f, PAD_Z);
            // Reseat reads the pad's world position, so it has to follow the move.
            pad.Reseat();
        }
    }

    public void Dispose()
    {
        // Pieces go first, while the pads still hold them, because ControlPad.Dispose does not
        // release its piece.
        ClearControlBlock();
        foreach (var pad in _controlPadList)
        {
            pad.Dispose();
            Pool.Recycle(pad.Node);
        }
        _controlPadList.Clear();
    }

    public ControlBlock CreateNewBlock(int idx, BlockData? blockData)
    {
        var piece = Pool.Spawn(IngameTemplates.CONTROL_BLOCK, _viewTrans).GetComponent<ControlBlock>()!;
        // The order matters: registering moves the piece onto its pad, Init records that position
        // as the resting place, SetBlock sets the size, and Ready scales by that size. With Init
        // first, the piece would return to wherever it was spawned.
        _controlPadList[idx].RegistControlBlock(piece);
        piece.Init(idx);
        // A null shape means a new piece is wanted, so BlockDataManager supplies one; loading a
        // saved game passes its own.
        piece.SetBlock(blockData ?? BlockDataManager.Instance.GetBlockData());
        piece.Ready();
        return piece;
    }

    public ControlBlock? SelectBlock(Node touchTrans)
    {
        foreach (var pad in _controlPadList)
        {
            if (pad.Node == touchTrans)
            {
                // An empty pad and a greyed piece both give null, so ControlManager starts no
                // drag.
                return pad.cBlock != null && pad.cBlock.isEnable ? pad.cBlock : null;
            }
        }
        return null;
    }

    internal ControlBlock? PieceOn(int index) => PadOn(index)?.cBlock;

    internal ControlPad? PadOn(int index) => index >= 0 && index < _controlPadList.Count ? _controlPadList[index] : null;

    /// <summary>
    /// Unlike PadOn, this does not check the index, so one outside the list throws.
    /// </summary>
    public void RemoveControlBlock(int index) => _controlPadList[index].RemoveControlBlock();

    public void ClearControlBlock()
    {
        foreach (var pad in _controlPadList)
        {
            pad.RemoveControlBlock();
        }
    }

    public int GetPlayBlockCount()
    {
        var count = 0;
        foreach (var pad in _controlPadList)
        {
            // Greyed pieces count too, since they still occupy their pads.
            if (pad.cBlock != null)
            {
                count++;
            }
        }
        return count;
    }

    public void ResetPad()
    {
        foreach (var pad in _controlPadList)
        {
            pad.ResetControlBlock();
        }
    }

    // Every piece is checked, so each one that fits nowhere is greyed even after one that fits.
    public bool CheckEnablePlayBlock()
    {
        var anyFits = false;
        foreach (var pad in _controlPadList)
        {
            // Empty pads are skipped, so when no pad holds a piece the result is false, just as
            // when nothing fits.
            if (pad.cBlock == null)
            {
                continue;
            }
            var fits = MapBlockManager.Instance.CheckEnablePlayBlock(pad.cBlock);
            pad.cBlock.SetEnableBlock(fits);
            anyFits |= fits;
        }
        return anyFits;
    }

    /// <summary>Every piece that may be picked up and each anchor where it fits on the board, in pad order, each pad's in board order.</summary>
    internal void FittingPlacements(List<(int pad, int x, int y)> into)
    {
        into.Clear();
        for (var pad = 0; pad < _controlPadList.Count; pad++)
        {
            var piece = _controlPadList[pad].cBlock;
            if (piece != null && piece.isEnable)
            {
                PlacementSearch.AddFits(MapBlockManager.Instance.Grid, PieceShape.Of(piece.Data), pad, into);
            }
        }
    }

    public string GetLoadBlockData() => AppendLoadBlockData(new StringBuilder()).ToString();

    /// <summary>The pads piece of the saved game, written onto the end of a text the caller keeps.</summary>
    public StringBuilder AppendLoadBlockData(StringBuilder text)
    {
        for (var i = 0; i < _controlPadList.Count; i++)
        {
            var piece = _controlPadList[i].cBlock;
            // The separator goes before each entry but the first, so a piece on the middle pad
            // alone reads as "empty|", its shape, then "|empty". A shape's own text must not
            // contain the separator, since loading splits on it.
            if (i > 0)
            {
                text.Append('|');
            }
            if (piece == null)
            {
                text.Append(EMPTY_PAD_TEXT);
            }
            else
            {
                piece.Data.AppendJson(text);
            }
        }
        return text;
    }

    public void SetLoadBlockData(string data)
    {
        var entries = data.Split('|');
        if (entries.Length > _controlPadList.Count)
        {
            KLog.LogWarning(this, "SetLoadBlockData () entries past the last pad ignored: " + (entries.Length - _controlPadList.Count));
        }
        // Fewer entries than pads leave the remaining pads as they are.
        for (var i = 0; i < entries.Length && i < _controlPadList.Count; i++)
        {
            // This skips the pad without clearing it, so a piece already there would stay.
            if (entries[i] == EMPTY_PAD_TEXT)
            {
                continue;
            }
            var shape = BlockData.FromJson(entries[i]);
            // A bad entry costs only its own pad; the loop goes on with the next.
            if (shape == null || !isPlayableShape(shape))
            {
                KLog.LogWarning(this, "SetLoadBlockData () pad " + i + " left empty, unreadable shape: " + entries[i]);
                continue;
            }
            CreateNewBlock(i, shape);
        }
    }

    // A shape the board can take: some cells, all inside the 4-by-4 box, extents matching the cells.
    private static bool isPlayableShape(BlockData shape)
    {
        if (shape.position.Count == 0)
        {
            return false;
        }
        var maxX = -1;
        var maxY = -1;
        foreach (var cell in shape.position)
        {
            if (cell == null || cell.posx < 0 || cell.posy < 0 || cell.posx >= SHAPE_BOX_SIZE || cell.posy >= SHAPE_BOX_SIZE)
            {
                return false;
            }
            maxX = Math.Max(maxX, cell.posx);
            maxY = Math.Max(maxY, cell.posy);
        }
        // The stored extents must agree with the cells because they centre the piece and choose
        // its pad scale. Cells (0,0), (1,0) and (2,0) need maxIndexX 2 and maxIndexY 0.
        return shape.maxIndexX == maxX && shape.maxIndexY == maxY;
    }
}
