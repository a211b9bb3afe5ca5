using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Play;

/// <summary>
/// Plays the pads with a game controller through the keys' own pick, move and place
/// (<see cref="KeyboardControl"/>): while no piece is held the d-pad or the stick move the focus along
/// the pads, and while one is they move it a cell a step; A picks up the focused pad's piece or places
/// the held one; LB, Y and RB pick up the first, second and third pad's piece, and X the next pad's.
/// B and Start are the game's, as Esc and P are.
/// </summary>
public class GamepadControl : KSingleton<GamepadControl>
{
    /// <summary>The buttons that pick up the piece of each pad, shown on the pads' caps while the controller plays.</summary>
    public static readonly PadButton[] PAD_BUTTONS = [PadButton.LeftShoulder, PadButton.Y, PadButton.RightShoulder];

    public static readonly string[] PAD_BUTTON_NAMES = ["LB", "Y", "RB"];

    private const int PAD_COUNT = 3;

    // Like the keyboard focus, a step prefers a pad straight that way.
    private const float SIDEWAYS_WEIGHT = 2f;

    /// <summary>The pad A picks up from while no piece is held: one with a piece on it whenever there is one.</summary>
    public int FocusedPad { get; private set; }

    public void Init() => FocusedPad = 0;

    /// <summary>Reads this frame's controller; the engine calls it only while it takes the player's moves.</summary>
    public void UpdateMe()
    {
        keepFocusOnAPiece();
        if (!Input.PadUsed)
        {
            return;
        }
        var keys = KeyboardControl.Instance;
        keys.Device = KeyboardControl.eDevice.PAD;
        for (var pad = 0; pad < PAD_COUNT; pad++)
        {
            if (Input.GetPadButtonDown(PAD_BUTTONS[pad]))
            {
                pick(pad);
                return;
            }
        }
        if (Input.GetPadButtonDown(PadButton.X))
        {
            pick(nextPad(keys.IsHolding ? keys.HeldPad : FocusedPad));
            return;
        }
        if (Input.GetPadButtonDown(PadButton.A))
        {
            if (keys.IsHolding)
            {
                keys.Place();
            }
            else
            {
                pick(FocusedPad);
            }
            return;
        }
        step(PadButton.Left, -1, 0);
        step(PadButton.Right, 1, 0);
        step(PadButton.Up, 0, 1);
        step(PadButton.Down, 0, -1);
    }

    private void pick(int pad)
    {
        FocusedPad = pad;
        KeyboardControl.Instance.Pick(pad);
    }

    private void step(PadButton direction, int dx, int dy)
    {
        var keys = KeyboardControl.Instance;
        for (var steps = Input.GetPadSteps(direction); steps > 0; steps--)
        {
            if (keys.IsHolding)
            {
                keys.Move(dx, dy);
            }
            else
            {
                FocusedPad = padToward(new Vector2(dx, dy));
            }
        }
    }

    // The nearest pad with a piece that way on the screen, in either layout; the focused one when none lies there.
    private int padToward(Vector2 direction)
    {
        var pads = ControlBlockManager.Instance;
        var from = pads.PadOn(FocusedPad)?.Node.Position;
        if (from == null)
        {
            return FocusedPad;
        }
        var best = FocusedPad;
        var bestScore = float.MaxValue;
        for (var pad = 0; pad < PAD_COUNT; pad++)
        {
            var node = pads.PadOn(pad);
            if (pad == FocusedPad || node?.cBlock == null)
            {
                continue;
            }
            var offset = node.Node.Position - from.Value;
            var ahead = offset.X * direction.X + offset.Y * direction.Y;
            if (ahead <= 1f)
            {
                continue;
            }
            var score = ahead + MathF.Abs(offset.X * direction.Y - offset.Y * direction.X) * SIDEWAYS_WEIGHT;
            if (score < bestScore)
            {
                (bestScore, best) = (score, pad);
            }
        }
        return best;
    }

    // The pad after this one that holds a piece, round the end; this one when no other does.
    private static int nextPad(int pad)
    {
        for (var i = 1; i <= PAD_COUNT; i++)
        {
            var next = (pad + i) % PAD_COUNT;
            if (ControlBlockManager.Instance.PieceOn(next) != null)
            {
                return next;
            }
        }
        return pad;
    }

    private void keepFocusOnAPiece()
    {
        if (ControlBlockManager.Instance.PieceOn(FocusedPad) == null)
        {
            FocusedPad = nextPad(FocusedPad);
        }
    }
}
