/*
 * Runs the program once with --debug and once with --no-analytics, starts a new game in each, and
 * checks both the picture and the analytics file left in the data folder. Overlays supplies the
 * picture checks for the first run, with the game's figures required or forbidden according to the
 * scene; the second run forbids both overlays. The file is looked at only after the window has
 * closed and the program has ended.
 */
using System.Numerics;
using Ninefold.Game.Board;
using Ninefold.Game.Play;
using Ninefold.Game.Screens;

namespace Ninefold.Desktop.Tests;

/// <summary>The program's own switches for developers: the debug overlays with --debug, and analytics kept or not.</summary>
public sealed class DebugWindowTests : FolderWindowTests
{
    private string AnalyticsPath => Path.Combine(DataDir, AnalyticsFile.FileName);

    /// <summary>
    /// The frame rate in a line at the top right; the game's seven lines at the top left, the last
    /// one on screen too, over a backdrop that keeps the BACK button's caption from showing through.
    /// </summary>
    private static PictureCheck[] Overlays(bool gameFigures) =>
    [
        AreaAtLeast("the red frame rate", FPSDisplay.TEXT_COLOR, new Vector2(DesignWidth - 110f, 14f), new Vector2(220f, 28f), 150f),
        gameFigures
            ? AreaAtLeast("the green game figures", IngameDataDisplay.TEXT_COLOR, new Vector2(150f, 105f), new Vector2(300f, 210f), 1000f)
            : AreaAtMost("no game figures outside the game", IngameDataDisplay.TEXT_COLOR, new Vector2(150f, 105f), new Vector2(300f, 210f), 0f),
        .. gameFigures
            ?
            [
                AreaAtLeast("the last line, the default pieces' chance", IngameDataDisplay.TEXT_COLOR, new Vector2(100f, 190f), new Vector2(200f, 30f), 100f),
                AreaAtMost("no white of the BACK caption through the figures", GameConfig.COLOR_MONOKAI_WHITE, Scene(-244f, 568f), new Vector2(100f, 34f), 0f),
            ]
            : Array.Empty<PictureCheck>(),
    ];

    /// <summary>
    /// The same box at the top left must hold no green in the lobby and at least 1000 of it in the
    /// game, which ties the figures to the game scene.
    /// </summary>
    [WindowFact(drives: true)]
    public void WithDebugTheFrameRateShowsOverEverySceneAndTheGamesFiguresOverTheGame()
    {
        // With the tutorial marked as done, NEW GAME leads straight to the ordinary start of play
        // that PlayStart expects.
        StoredProgress.WriteInt(DataDir, TutorialManager.Instance.TUTORIAL_DATA_KEY, 1);
        using var window = GameWindow.Launch("--debug", "--data-dir", DataDir);
        window.WaitFor("debug-lobby", [.. GameLooks.Lobby(), .. Overlays(gameFigures: false)]);
        window.Click(NewGameButtonFace);
        window.WaitFor("debug-game", [.. GameLooks.PlayStart, .. Overlays(gameFigures: true)]);
        var run = window.Close();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        // Single fails unless the file has exactly one line, so a second event would fail the test
        // as surely as a missing one.
        Assert.Contains("""{"new_game":true}""", Assert.Single(File.ReadAllLines(AnalyticsPath)));
    }

    [WindowFact(drives: true)]
    public void WithNoAnalyticsAGameLeavesNoAnalyticsFileAndNoOverlayShows()
    {
        StoredProgress.WriteInt(DataDir, TutorialManager.Instance.TUTORIAL_DATA_KEY, 1);
        using var window = GameWindow.Launch("--no-analytics", "--data-dir", DataDir);
        window.WaitFor("lobby-no-analytics", GameLooks.Lobby());
        window.Click(NewGameButtonFace);
        // PlayStart proves that the game is really showing, so the missing overlays mean
        // something. The searched strip is the full width and the top 200 units, wider than the
        // boxes the overlays are expected in.
        window.WaitFor("game-no-analytics", [
            .. GameLooks.PlayStart,
            AreaAtMost("no frame rate", FPSDisplay.TEXT_COLOR, new Vector2(DesignWidth / 2f, 100f), new Vector2(DesignWidth, 200f), 0f),
            AreaAtMost("no game figures", IngameDataDisplay.TEXT_COLOR, new Vector2(DesignWidth / 2f, 100f), new Vector2(DesignWidth, 200f), 0f),
        ]);
        var run = window.Close();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        // A game was started here too, the step that leaves one line in the other test.
        Assert.False(File.Exists(AnalyticsPath));
    }
}
