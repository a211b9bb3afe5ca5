namespace Ninefold.Game.Tests;

/// <summary>The driver's entries into a game that keep a snapshot of its first turn.</summary>
internal static class FirstTurnSnapshots
{
    /// <summary>From the lobby: taps a play button and takes a snapshot of the game at the moment it first
    /// waits for the player, before any frame of play time has passed.</summary>
    public static GameSnapshot EnterGameCapturingFirstTurn(this GameDriver driver, string buttonPath)
    {
        driver.Click(buttonPath);
        return driver.WaitForGameCapturingFirstTurn();
    }

    /// <summary>Waits for the game scene and takes a snapshot of the game at the moment it first waits for the player.</summary>
    public static GameSnapshot WaitForGameCapturingFirstTurn(this GameDriver driver)
    {
        driver.WaitForScene(SceneNames.GAME_SCENE);
        GameSnapshot? first = null;
        GameEngine.Instance.UpdateEngineState.Add(state =>
        {
            if (state == eGameState.PLAYER_IDLE)
            {
                first ??= GameSnapshot.Take();
            }
        });
        driver.WaitForTurn();
        return first ?? throw new InvalidOperationException($"The game never waited for the player; it is in {GameEngine.Instance.EngineState}.");
    }
}
