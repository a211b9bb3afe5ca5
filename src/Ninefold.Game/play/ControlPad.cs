/*
 * Holds at most one piece in cBlock: registering seats it at the pad's resting point, and removing
 * it disposes the piece and recycles its node.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Play;

public class ControlPad : Component
{
    private const float READY_Z = 20f;

    internal SpriteRenderer? _backgroundSprite;
    public int PadIndex;
    public ControlBlock? cBlock;

    public void Init(int inIndex)
    {
        PadIndex = inIndex;
        _backgroundSprite?.Color = LookColors.Current.Cell;
    }

    public void RegistControlBlock(ControlBlock registBlock)
    {
        // Registering the piece already held only reseats it; a different one is removed first, so
        // its node still reaches the pool.
        if (cBlock != null && cBlock != registBlock)
        {
            KLog.LogWarning(this, "RegistControlBlock () pad already holds a piece.");
            RemoveControlBlock();
        }
        cBlock = registBlock;
        registBlock.Node.Position = restingPoint();
    }

    /// <summary>Puts the resting piece back on the pad after the pad has moved.</summary>
    public void Reseat() => cBlock?.MoveReady(restingPoint());

    private Vector3 restingPoint()
    {
        // Only X and Y follow the pad: at (100, -400, 0) the piece rests at (100, -400, 20).
        var position = Node.Position;
        return new Vector3(position.X, position.Y, READY_Z);
    }

    public void RemoveControlBlock()
    {
        if (cBlock == null)
        {
            return;
        }
        cBlock.Dispose();
        Pool.Recycle(cBlock.Node);
        // Cleared last, so a repeated call returns early instead of recycling the node twice.
        cBlock = null;
    }

    public void ResetControlBlock() => cBlock?.SetEnableBlock(true);

    public void Dispose()
    {
    }
}
