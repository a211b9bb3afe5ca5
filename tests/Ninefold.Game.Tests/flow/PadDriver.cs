using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Plays the real scenes through a game controller only, the way a player holding one would: the mouse never moves.</summary>
internal sealed class PadDriver
{
    private readonly GameDriver _driver;

    public PadDriver(GameDriver driver)
    {
        _driver = driver;
        Host.ConnectPad();
    }

    public HeadlessHost Host => _driver.Host;

    public void Pick(int pad) => Host.TapPad(GamepadControl.PAD_BUTTONS[pad]);

    /// <summary>Moves the held piece with the d-pad until the cursor stands on the cell.</summary>
    public void MoveTo(int x, int y)
    {
        var control = KeyboardControl.Instance;
        for (var steps = 0; (control.CellX, control.CellY) != (x, y); steps++)
        {
            Assert.True(steps < 20, $"The cursor stays at ({control.CellX}, {control.CellY}), short of ({x}, {y}).");
            Host.TapPad(control.CellX < x ? PadButton.Right : control.CellX > x ? PadButton.Left : control.CellY < y ? PadButton.Up : PadButton.Down);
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
        Host.TapPad(PadButton.A);
        _driver.WaitForTurn();
        return true;
    }

    /// <summary>Plays with the scatter bot until the game ends; the number of placements.</summary>
    public int PlayToEnd(int limit = 300)
    {
        var placements = 0;
        while (GameEngine.Instance.EngineState != eGameState.GAME_END)
        {
            if (placements == limit || !Play(_driver.FindPlacement(scatter: true)))
            {
                throw new InvalidOperationException($"The game did not end after {placements} placements.");
            }
            placements++;
        }
        return placements;
    }

    /// <summary>Waits until the focused button of the popup on top takes presses and presses it with A.</summary>
    public void PressFocused(float limitSeconds = 2f)
    {
        _driver.WaitForFocusedButton(limitSeconds);
        Host.TapPad(PadButton.A);
    }
}
