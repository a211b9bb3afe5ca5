using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Services;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// Playing it one's own way, in the window: a piece clicked up riding the pointer with no button
/// held, a key being bound on the controls screen, another window taking the focus and the game
/// pausing behind its card, a clear with calmer motion, and the records and statistics at 150 %.
/// </summary>
public sealed class WaysWindowTests : FolderWindowTests
{
    private const string SETTINGS = "Canvas/Popups/SettingsPopup/Edge/Panel/";
    private const string CONTROLS = "Canvas/Popups/ControlsPopup/Edge/Panel/";

    /// <summary>Row 4 but for its last two cells, and column 8 but for row 4: a domino at (7, 4) completes both.</summary>
    private static readonly StoredGame _cross = new()
    {
        Pads = [StoredGame.Domino, [(0, 0)], [(0, 0)]],
        Cells = StoredGame.Where((x, y) => (y == 4 && x < 7) || (x == 8 && y != 4)),
    };

    [WindowFact(drives: true)]
    public void APieceClickedUpRidesThePointerWithItsPreviewAndTheNextClickPlacesIt()
    {
        using var window = launchInto(_cross, "ways-click-lobby");
        window.WaitFor("ways-click-game", GameLooks.PiecesDealt);
        var press = PadWorld(0);
        window.Click(ToDesign(press));
        var lifted = press + new Vector2(0f, PickLift);
        // A little up and right of the cells it lands on, so that its preview shows beside it.
        var pointer = press + (StoredGame.HoldFor(StoredGame.Domino, 2, 2) + new Vector2(24f, 24f) - lifted) / DragFactor;
        for (var i = 1; i <= 12; i++)
        {
            window.MoveTo(ToDesign(Vector2.Lerp(press, pointer, i / 12f)));
            Thread.Sleep(35);
        }

        window.WaitFor("ways-click-to-place-riding", [
            .. GameLooks.PlayDrag(0),
            AreaAtLeast("the preview where the pointer holds it", GameLooks.Mint, (Cell(2, 2) + Cell(3, 2)) / 2f, new Vector2(2f * CellPitch, CellPitch), 1500f),
        ]);
        window.Click(ToDesign(pointer));
        window.ParkPointer();
        window.WaitFor("ways-click-to-place-placed", [GameLooks.Placed("the domino placed by the second click", 2, 2), GameLooks.NoPreview, GameLooks.EmptyPad(0)]);
        Assert.Equal(0, window.Close().ExitCode);
    }

    [WindowFact(drives: true)]
    public void OnTheControlsScreenAKeyIsBoundATakenOneRefusedWithAWord()
    {
        StoredProgress.Write(DataDir, "tutorialData", "1");
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("ways-controls-lobby", GameLooks.Lobby());
        window.Click(SettingsButton);
        window.ParkPointer();
        window.WaitFor("ways-controls-settings", [Colour("DARK in force", SceneLayout.LobbyPoint(SETTINGS + "DarkButton") - new Vector2(100f, 0f), GameLooks.Blue)]);
        window.Click(SceneLayout.LobbyPoint(SETTINGS + "Pages/NextButton"));
        window.ParkPointer();
        var controls = SceneLayout.LobbyPoint(SETTINGS + "ControlsButton");
        window.WaitFor("ways-controls-settings-2", [Colour("PAUSE WHEN AWAY on", SceneLayout.LobbyPoint(SETTINGS + "PauseWhenAwayButton") - new Vector2(258f, 0f), GameLooks.Blue)]);
        window.Click(controls);
        window.ParkPointer();
        var slot = SceneLayout.LobbyPoint(CONTROLS + "Key7_1");
        var slotSize = new Vector2(100f, 40f);
        window.WaitFor("ways-controls", [
            Colour("the controls card over the lobby's motif", LobbyMotifCentre, LookColors.Default.Card.Face),
            AreaAtMost("no slot waiting", GameLooks.Blue, slot, slotSize, 0f),
        ]);

        window.Click(slot);
        window.ParkPointer();
        window.WaitFor("ways-controls-waiting-for-a-key", [AreaAtLeast("the slot waiting, lit", GameLooks.Blue, slot, slotSize, 1200f)]);
        window.Key("1");
        // The key showed the keyboard's focus, which is on the waiting slot: lit as under the pointer.
        window.WaitFor("ways-controls-a-key-refused", [AreaAtLeast("still waiting", GameLooks.Blue.Hovered(), slot, slotSize, 1200f)]);
        window.Key("f");
        window.WaitFor("ways-controls-bound", [AreaAtMost("the slot no longer waiting", GameLooks.Blue, slot, slotSize, 0f)]);
        Assert.Equal(0, window.Close().ExitCode);
        Assert.Contains("PLACE=Enter,F", StoredProgress.Read(DataDir, KeyBindings.KEY_DATA_KEY), StringComparison.Ordinal);
    }

    /// <summary>Another client's window, activated, takes the focus: the game pauses behind its card, and is still paused, nothing moved on, when its window has the focus again.</summary>
    [WindowFact(drives: true)]
    public void AnotherWindowTakingTheFocusPausesTheGameBehindItsCard()
    {
        using var window = launchInto(_cross, "ways-focus-lobby");
        window.WaitFor("ways-focus-game", GameLooks.PiecesDealt);
        window.ParkPointer();

        using (var other = new X11Window(300, 200))
        {
            Xdotool.Run("windowactivate", "--sync", other.Id);
            window.WaitFor("ways-focus-lost-pause", PausedLooks);
        }
        Xdotool.Run("windowactivate", "--sync", window.Id);
        window.WaitFor("ways-focus-back-still-paused", PausedLooks);
        window.PressOnKeyboard("p");
        window.WaitFor("ways-focus-back-resumed", [.. GameLooks.PiecesDealt, Colour("the board unveiled", Cell(0, 8) + new Vector2(20f, 20f), GameConfig.COLOR_PAD_0)]);
        Assert.Equal(0, window.Close().ExitCode);
    }

    /// <summary>With calmer motion a clear bursts into no particles: nothing of the blocks' blue flies out beside the board.</summary>
    [WindowFact(drives: true)]
    public void WithCalmerMotionAClearFadesWhereItStands()
    {
        StoredProgress.Write(DataDir, PlaySettings.PLAY_DATA_KEY, "away_1|quiet_0|motion_1|text_100");
        using var window = launchInto(_cross, "ways-calm-lobby");
        window.WaitFor("ways-calm-game", GameLooks.PiecesDealt);

        PieceDrag.Pick(window, 0).HoldAt(StoredGame.HoldFor(StoredGame.Domino, 7, 4)).Drop();
        window.ParkPointer();
        window.WaitFor("ways-reduce-motion-clear", NoParticles);
        window.WaitFor("ways-reduce-motion-cleared", [
            .. NoParticles,
            Colour("row 4 cleared", Cell(0, 4) + new Vector2(20f, 20f), GameLooks.PlatedCell),
            Colour("column 8 cleared", Cell(8, 0) + new Vector2(20f, 20f), GameConfig.COLOR_PAD_0),
        ]);
        Assert.Equal(0, window.Close().ExitCode);
    }

    /// <summary>At 150 % the statistics, the leaderboard and the achievements show page by page at 540×960, no text out over the edge of their card.</summary>
    [WindowFact(drives: true)]
    public void AtTheLargestTextTheRecordsAndTheStatisticsShowPageByPage()
    {
        const PlaySettings.eTextSize largest = PlaySettings.eTextSize.LARGEST;
        StoredProgress.Write(DataDir, "tutorialData", "1");
        StoredProgress.Write(DataDir, PlaySettings.PLAY_DATA_KEY, "away_1|quiet_0|motion_0|text_150");
        storeRecords();
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("ways-150-lobby", [Colour("the new-game button's face", SceneLayout.LobbyPoint("Canvas/NewGameButton", largest) + new Vector2(-200f, 0f), GameConfig.COLOR_MONOKAI_WHITE)]);

        window.Click(SceneLayout.LobbyPoint("Canvas/StatsButton", largest));
        window.ParkPointer();
        pages(window, "ways-150-statistics", 2, "Canvas/Popups/StatisticsPopup/Edge/Panel/Pages/NextButton", largest);
        window.Key("Escape");
        // The key lit the focus; the pointer moving over the window hands the lobby back to the mouse.
        window.MoveTo(LobbyMotifCentre);
        window.Click(SceneLayout.LobbyPoint("Canvas/PlatformButton", largest));
        var ranking = SceneLayout.LobbyPoint("Canvas/Popups/PlatformPopup/Edge/Panel/RankingButton", largest);
        window.WaitFor("ways-150-records", [Colour("the blue LEADERBOARD", ranking - new Vector2(200f, 0f), GameLooks.Blue)]);
        window.Click(ranking);
        window.ParkPointer();
        pages(window, "ways-150-leaderboard", 2, null, largest);
        window.Key("Escape");
        window.MoveTo(LobbyMotifCentre);
        window.WaitFor("ways-150-records-again", [Colour("the blue LEADERBOARD", ranking - new Vector2(200f, 0f), GameLooks.Blue)]);
        window.Click(SceneLayout.LobbyPoint("Canvas/Popups/PlatformPopup/Edge/Panel/AchievementButton", largest));
        window.ParkPointer();
        pages(window, "ways-150-achievements", 5, null, largest);
        Assert.Equal(0, window.Close().ExitCode);
    }

    private static PictureCheck[] PausedLooks =>
    [
        Colour("the pause card's RESUME", PauseResumeButton - new Vector2(PopupButtonSize.X / 2f - 12f, 0f), GameLooks.Blue),
        Dimmer("the veiled board", Cell(0, 8) + new Vector2(20f, 20f), GameConfig.COLOR_PAD_0),
    ];

    // Beside the board to the right, where column 8's blocks would have thrown their particles.
    private static PictureCheck[] NoParticles =>
    [
        AreaAtMost("no particle beside the board", GameLooks.Blue, Scene(340f, 150f), new Vector2(30f, 600f), 0f),
        AreaAtMost("no particle above the board", GameLooks.Blue, Scene(0f, 490f), new Vector2(600f, 30f), 0f),
    ];

    // A card's pages, each photographed with nothing white outside the card's edges; NEXT clicked, or the right arrow pressed, between them.
    private static void pages(GameWindow window, string artefact, int count, string? next, PlaySettings.eTextSize size)
    {
        for (var page = 1; page <= count; page++)
        {
            window.WaitFor($"{artefact}-{page}", [
                AreaAtMost("no text left of the card", Color.White, Scene(-335f, 0f), new Vector2(20f, 1100f), 0f),
                AreaAtMost("no text right of the card", Color.White, Scene(335f, 0f), new Vector2(20f, 1100f), 0f),
                AreaAtLeast("the card's CLOSE", Color.White, Scene(0f, -522f), new Vector2(300f, 70f), 300f),
            ]);
            if (page == count)
            {
                return;
            }
            if (next != null)
            {
                window.Click(SceneLayout.LobbyPoint(next, size));
                window.ParkPointer();
            }
            else
            {
                window.Key("Right");
            }
        }
    }

    private void storeRecords()
    {
        var first = new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
        var profile = new RecordsProfile("5e1f0c2a9b7d4e3f8a6b1c0d2e4f6a8b");
        for (var day = 0; day < RecordsProfile.LEADERBOARD_SIZE; day++)
        {
            profile.AddScore(new ScoreRecord(120000 - 4321 * day, first.AddDays(day * 37)));
        }
        profile.RaiseProgress(GPGSIds.achievement_first_play, 100, first);
        profile.RaiseProgress(GPGSIds.achievement_first_fever_mode, 100, first.AddDays(2));
        profile.RaiseProgress(GPGSIds.achievement_clear_mania, 33.5, first.AddDays(19));
        profile.RaiseProgress(GPGSIds.achievement_iq_1000, 2, first.AddDays(19));
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, FileRecordsStorage.FileName), RecordsFile.Write(profile));
        StoredProgress.Write(DataDir, UserDataManager.GAME_RESULT_DATA_KEY, "best120000|count1234");
        StoredProgress.Write(DataDir, UserDataManager.GAME_REALTIME_DATA_KEY, "destroy_block273456");
        var statistics = new GameStatistics();
        foreach (var score in new[] { 3120, 845, 12480, 77, 1999, 20480, 5, 640, 9999, 120000 })
        {
            statistics.AddGame(score, 1384);
        }
        (statistics.BiggestClearCells, statistics.BiggestClearGroups, statistics.Fevers, statistics.BestFever) = (41, 5, 6, 462);
        File.WriteAllText(Path.Combine(DataDir, FileStatisticsStorage.FileName), StatisticsFile.Write(statistics));
    }

    private GameWindow launchInto(StoredGame game, string lobbyArtefact)
    {
        StoredProgress.Write(DataDir, "tutorialData", "1");
        StoredProgress.Write(DataDir, UserDataManager.LOAD_DATA_KEY, game.Text);
        var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor(lobbyArtefact, [Colour("the continue button's face", ContinueButton + new Vector2(-190f, 0f), GameConfig.COLOR_MONOKAI_WHITE)]);
        window.Click(ContinueButton + new Vector2(-190f, 0f));
        return window;
    }
}
