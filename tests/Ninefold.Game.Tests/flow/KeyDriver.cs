using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Plays the real scenes through the keys only, the way a player at a keyboard would: the mouse never moves.</summary>
internal sealed class KeyDriver(GameDriver driver)
{
    public HeadlessHost Host => driver.Host;

    public void Tap(Key key, KeyModifiers modifiers = KeyModifiers.None) => Host.TapKey(key, modifiers);

    public void Pick(int pad) => Tap(Key.Digit1 + pad);

    /// <summary>Moves the held piece with the arrows until the cursor stands on the cell.</summary>
    public void MoveTo(int x, int y)
    {
        var control = KeyboardControl.Instance;
        for (var steps = 0; (control.CellX, control.CellY) != (x, y); steps++)
        {
            Assert.True(steps < 20, $"The cursor stays at ({control.CellX}, {control.CellY}), short of ({x}, {y}).");
            Tap(control.CellX < x ? Key.Right : control.CellX > x ? Key.Left : control.CellY < y ? Key.Up : Key.Down);
        }
    }

    /// <summary>Picks, moves and places one piece and waits for the next turn; false when there is no move.</summary>
    public bool Play((int pad, int x, int y)? move)
    {
        if (move == null)
        {
            return false;
        }
        Pick(move.Value.pad);
        MoveTo(move.Value.x, move.Value.y);
        Tap(Key.Enter);
        driver.WaitForTurn();
        return true;
    }

    /// <summary>Plays with the scatter bot until the game ends; the number of placements.</summary>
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

    /// <summary>Waits until the focused button of the popup on top takes presses, as a player waits for a popup to settle, and presses it.</summary>
    public void PressFocused(float limitSeconds = 2f)
    {
        driver.WaitForFocusedButton(limitSeconds);
        Tap(Key.Enter);
    }
}
