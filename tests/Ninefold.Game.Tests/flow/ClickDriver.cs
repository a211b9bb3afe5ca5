using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Plays the real scenes by clicking to place: a click on a pad's piece, the pointer moved with no button held, a click where it lands.</summary>
internal sealed class ClickDriver(GameDriver driver)
{
    public HeadlessHost Host => driver.Host;

    /// <summary>Presses and lets go where the pointer is, a frame each.</summary>
    public void Click(Vector2 point)
    {
        Host.MouseDown(point);
        Host.Step();
        Host.MouseUp(point);
        Host.Step();
    }

    /// <summary>Moves the pointer in even steps, a frame each, no button held, then rests as a hand does before it clicks.</summary>
    public void Glide(Vector2 from, Vector2 to, int steps = GameDriver.DragSteps)
    {
        for (var i = 1; i <= steps; i++)
        {
            Host.MouseMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        // A long last step can leave the old snap and seek anew only on the next frame.
        Host.Step(2);
    }

    /// <summary>Clicks the pad's piece up, glides it over the board cell (x, y), and clicks it down; where the pointer then is.</summary>
    public Vector2 PickAndGlide(int pad, int x, int y)
    {
        var (from, to) = driver.DragPoints(pad, x, y);
        Host.MouseMove(from);
        Host.Step();
        Click(from);
        Glide(from, to);
        return to;
    }

    /// <summary>Clicks the pad's piece up and clicks it down over the board cell (x, y); the turn goes on from there.</summary>
    public void Place(int pad, int x, int y) => Click(PickAndGlide(pad, x, y));

    public bool Play((int pad, int x, int y)? move)
    {
        if (move == null)
        {
            return false;
        }
        Place(move.Value.pad, move.Value.x, move.Value.y);
        driver.WaitForTurn();
        return true;
    }

    public int PlayToEnd(int limit = 300)
    {
        var placements = 0;
        while (GameEngine.Instance.EngineState != eGameState.GAME_END)
        {
            if (placements == limit || !Play(driver.FindPlacement(scatter: true)))
            {
                throw new InvalidOperationException($"The game did not end after {placements} placements.");
            }
            placements++;
        }
        return placements;
    }
}
