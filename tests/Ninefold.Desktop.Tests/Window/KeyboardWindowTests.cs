using System.Globalization;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The game played with the keyboard alone, the pointer parked off the window. A first launch: the
/// focus ring in the lobby, the tutorial played with the keys, the pause card, the way back to the
/// lobby and its question before quitting, whose answer ends the program with the game stored. Then
/// a stored game of known pieces, continued and played: picked, moved and placed with the keys, a
/// piece walked where it does not fit and put back. Enter in the lobby presses CONTINUE at once.
/// </summary>
public sealed class KeyboardWindowTests : FolderWindowTests
{
    [WindowFact(drives: true)]
    public void AFirstLaunchPlayedByTheKeysAloneQuitsWithTheGameStored()
    {
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("keys-01-lobby", GameLooks.Lobby(soundOn: true));
        keys(window, "Tab");
        window.WaitFor("keys-02-lobby-focus", GameLooks.Lobby(newGameFocused: true));
        keys(window, "Return");

        window.WaitFor("keys-03-tutorial-step-1", GameLooks.TutorialStep(1));
        for (var step = 0; step < 3; step++)
        {
            keys(window, (step + 1).ToString(CultureInfo.InvariantCulture));
            if (step == 0)
            {
                window.WaitFor("keys-04-tutorial-held", GameLooks.KeyCursor(0, fits: true, completes: true));
            }
            keys(window, "Return");
            if (step < 2)
            {
                window.WaitFor($"keys-04-tutorial-step-{step + 2}", GameLooks.TutorialStep(step + 2));
            }
        }
        window.WaitFor("keys-05-play", GameLooks.PlayStartWithKeyCaps);

        keys(window, "p");
        window.WaitFor("keys-06-pause", GameLooks.PauseCard);
        keys(window, "Tab", "Tab", "Tab", "Return");
        window.WaitFor("keys-07-lobby-stored", GameLooks.Lobby(storedGame: true, continueFocused: true));

        keys(window, "Escape");
        window.WaitFor("keys-08-quit-question", GameLooks.QuitQuestion);
        keys(window, "Return");
        var run = window.Finish();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        Assert.DoesNotContain(run.ErrorLines, line => line.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal("1", StoredProgress.Read(DataDir, "tutorialData"));
        Assert.NotEqual("", StoredProgress.Read(DataDir, UserDataManager.LOAD_DATA_KEY));
    }

    /// <summary>
    /// A stored game with the left of the bottom row taken, a square on pad 0, a bar of three on pad 1
    /// and a single cell on pad 2: the square is walked from its first place (the top left) to (2, 4)
    /// and placed, the bar walked down onto the taken row, where Enter does nothing, and put back.
    /// </summary>
    [WindowFact(drives: true)]
    public void AStoredGameIsContinuedAndPlayedByTheKeys()
    {
        StoredProgress.WriteInt(DataDir, "tutorialData", 1);
        StoredProgress.Write(DataDir, UserDataManager.LOAD_DATA_KEY, storedGame(
            [Shapes.Of((0, 0), (1, 0), (0, 1), (1, 1)), Shapes.Of((0, 0), (1, 0), (2, 0)), Shapes.Of((0, 0))],
            [(0, 0), (1, 0), (2, 0), (3, 0), (4, 0)]));
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("keys-20-lobby", GameLooks.Lobby(soundOn: true, storedGame: true));
        keys(window, "Return");
        window.WaitFor("keys-21-continued", GameLooks.PiecesDealt);

        keys(window, "1");
        window.WaitFor("keys-22-held-first-place", GameLooks.KeyCursor(0, fits: true, cells: 4));
        keys(window, "Down", "Down", "Down", "Right", "Right");
        window.WaitFor("keys-23-held-moved", GameLooks.KeyCursor(0, fits: true, cells: 4));
        keys(window, "Return");
        window.WaitFor("keys-24-placed", GameLooks.NoPreview, GameLooks.Placed("the square", 2, 4), GameLooks.EmptyPad(0));
        window.AwaitTurn();

        keys(window, "2", "Down", "Down", "Down", "Down", "Down", "Down", "Down", "Down");
        window.WaitFor("keys-25-does-not-fit", GameLooks.KeyCursor(1, fits: false));
        keys(window, "Return");
        window.WaitFor("keys-26-still-held", GameLooks.KeyCursor(1, fits: false));
        keys(window, "Escape");
        window.WaitFor("keys-27-put-back", GameLooks.NoPreview, GameLooks.PieceOnPad(1));

        Assert.Equal(0, window.Close().ExitCode);
    }

    private static void keys(GameWindow window, params string[] names)
    {
        foreach (var name in names)
        {
            window.Key(name);
        }
    }

    /// <summary>A stored game's text as the game writes it: no score, the pads' shapes, the taken cells.</summary>
    private static string storedGame(BlockData[] pads, (int X, int Y)[] cells) =>
        "ingamedata_score_0|continue_N|ptime_0|pcount_0|fever_N^0"
        + "#block_" + string.Join("|", pads.Select(static pad => pad.ToJson()))
        + "#map_" + string.Concat(cells.Select(static cell => $"0_{cell.X + cell.Y * 9}|"));
}
