using System.Numerics;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// A piece moved from its pad as a hand moves it: pressed on the pad, slid over the board in small
/// steps, each taken in by a frame of the program, held still a few frames, released. Targets are where the piece itself
/// should be, in world units; the finger goes where the game's lift and drag factor put the piece there.
/// </summary>
public sealed class PieceDrag
{
    private const int Steps = 12;

    /// <summary>A piece that moves into another cell has its preview there a frame later: the first frame only lets go of the last one.</summary>
    private const int StillFrames = 2;

    private readonly GameWindow _window;
    private readonly Vector2 _press;
    private Vector2 _finger;

    private PieceDrag(GameWindow window, Vector2 press)
    {
        _window = window;
        _press = press;
        _finger = press;
    }

    public static PieceDrag Pick(GameWindow window, int pad)
    {
        var press = GameLayout.PadWorld(pad);
        window.MoveTo(GameLayout.ToDesign(press));
        window.Press();
        return new PieceDrag(window, press);
    }

    /// <summary>Slides the piece until it sits at this world point, then keeps still.</summary>
    public PieceDrag HoldAt(Vector2 pieceWorld)
    {
        var lifted = _press + new Vector2(0f, GameLayout.PickLift);
        return PointTo(_press + (pieceWorld - lifted) / GameLayout.DragFactor);
    }

    /// <summary>Slides the pointer itself in a straight line to this world point, then keeps still.</summary>
    public PieceDrag PointTo(Vector2 target)
    {
        var from = _finger;
        for (var i = 1; i <= Steps; i++)
        {
            _finger = Vector2.Lerp(from, target, i / (float)Steps);
            _window.MoveTo(GameLayout.ToDesign(_finger));
        }
        _window.AwaitFrames(StillFrames);
        return this;
    }

    public void Drop() => _window.Release();
}
