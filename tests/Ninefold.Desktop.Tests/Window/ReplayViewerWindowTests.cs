using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Replays;
using Ninefold.Game.Runner;
using Ninefold.Game.Services;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// A kept game watched again in the window: from its RECORDS row with the mouse, at 1× and 4×,
/// paused, stepped one move, and left with Esc for RECORDS; and the last game exported into the
/// documents folder and opened again from that file with --replay.
/// </summary>
public sealed class ReplayViewerWindowTests : FolderWindowTests
{
    private const float BAR_Y = -590f;
    private const float PAD_PIECE_AREA = 900f;

    private static readonly DateTimeOffset _played = new(2026, 11, 20, 18, 30, 0, TimeSpan.Zero);
    private static readonly Lazy<Replay> _game = new(playedByTheBot);

    private static readonly Vector2 _pauseButton = Scene(-243f, BAR_Y);
    private static readonly Vector2 _pauseIcon = Scene(-243f - 62f, BAR_Y + 10f);
    private static readonly Vector2 _speedButtonSize = new(96f, 76f);
    private static readonly Vector2 _firstRowPlay = Scene(206f, ScoreRowTop);
    private static readonly Vector2 _lastGameExport = Scene(264f, -522f);
    private static readonly Vector2 _lastGamePlay = Scene(108f, -522f);

    private static Vector2 SpeedButton(float speed) => Scene(speed switch { 1f => 64f, 2f => 172f, _ => 280f }, BAR_Y);

    /// <summary>
    /// RECORDS' play button opens the best game in the game scene at 1×; the 4× button speeds it
    /// up; Space pauses it and the board stands still; N makes exactly one move (one piece leaves
    /// its pad) and pauses again; Esc leaves for RECORDS. Nothing of the player's changes.
    /// </summary>
    [WindowFact(drives: true)]
    public void AGameWatchedFromRecordsPlaysPausesStepsAndLeavesForRecords()
    {
        var row = storeTheGame();
        var kept = keptFiles();
        using var window = GameWindow.Launch("--data-dir", DataDir);
        openRecords(window, "viewer");

        window.Click(_firstRowPlay);
        window.ParkPointer();
        window.WaitFor("viewer-1x-mid-game", [.. SpeedLooks(1f), BlocksOnTheBoard(6)]);
        window.Click(SpeedButton(4f));
        window.ParkPointer();
        window.WaitFor("viewer-4x-mid-game", [.. SpeedLooks(4f), BlocksOnTheBoard(12)]);

        window.Key("space");
        var paused = window.WaitFor("viewer-paused", PausedLooks);
        window.AwaitFrames(60);
        window.WaitFor("viewer-paused-a-second-on", [.. PausedLooks, .. StandsAsIn(paused)]);

        // Paused mid-turn, or with a piece on its way: the first step settles on a turn waiting for its move.
        window.Key("n");
        var stepped = window.WaitFor("viewer-stepped", [.. PausedLooks, Moved(paused)]);
        window.Key("n");
        var again = window.WaitFor("viewer-stepped-again", [.. PausedLooks, Moved(stepped)]);
        var hand = PiecesOnPads(stepped);
        Assert.Equal(hand == 1 ? 3 : hand - 1, PiecesOnPads(again));
        window.AwaitFrames(60);
        window.WaitFor("viewer-stepped-a-second-on", [.. PausedLooks, .. StandsAsIn(again)]);

        window.Key("Escape");
        window.WaitFor("viewer-left-for-records", RecordsLooks);
        Assert.Equal(0, window.Close().ExitCode);

        Assert.Equal(kept, keptFiles());
        Assert.True(RecordsFile.TryRead(File.ReadAllText(Path.Combine(DataDir, FileRecordsStorage.FileName)), out var records, out _));
        Assert.Equal(row, Assert.Single(records!.Scores));
    }

    /// <summary>
    /// EXPORT on the last game writes it into the documents folder the environment names, a second
    /// EXPORT beside it under another name; --replay opens the exported file in the viewer, and Esc
    /// leaves it for the lobby.
    /// </summary>
    [WindowFact(drives: true)]
    public void AnExportedGameOpensAgainFromItsFile()
    {
        storeTheGame();
        var documents = Folder.File("documents");
        (string, string)[] environment = [("XDG_DOCUMENTS_DIR", documents)];
        using (var window = GameWindow.LaunchWithEnvironment(environment, "--data-dir", DataDir, "--size", GameWindow.CheckedSize))
        {
            openRecords(window, "export");
            window.Click(_lastGameExport);
            window.Click(_lastGameExport);
            window.ParkPointer();
            window.WaitFor("export-saved", [.. RecordsLooks, AreaAtLeast("the line saying where it went", LookColors.Default.Card.Muted, Scene(0f, 464f), new Vector2(600f, 40f), 100f),
                AreaAtMost("nothing of it past the panel", LookColors.Default.Card.Muted, Scene(-340f, 464f), new Vector2(30f, 40f), 0f)]);
            Assert.Equal(0, window.Close().ExitCode);
        }
        var name = $"ninefold-last-{_game.Value.Claim.Score}";
        var exported = Path.Combine(documents, name + FileReplayStorage.Extension);
        Assert.Equal(_game.Value.ToBytes(), File.ReadAllBytes(exported));
        Assert.Equal(_game.Value.ToBytes(), File.ReadAllBytes(Path.Combine(documents, name + "-2" + FileReplayStorage.Extension)));

        using var watching = GameWindow.Launch("--data-dir", Folder.File("another"), "--replay", exported);
        watching.WaitFor("export-replay-file", [.. SpeedLooks(1f), BlocksOnTheBoard(6)]);
        watching.Key("Escape");
        watching.WaitFor("export-replay-file-left", GameLooks.Lobby(soundOn: true, newGameFocused: true));
        Assert.Equal(0, watching.Close().ExitCode);
    }

    /// <summary>
    /// The leaderboard's bottom row: DAYS and CLOSE on
    /// the left; the last game's play button, its triangle clear of "LAST GAME" and the score under
    /// it, and EXPORT on the right, each caption inside its button; without a last game, only DAYS and CLOSE.
    /// </summary>
    [WindowTheory(drives: true)]
    [InlineData(100, true)]
    [InlineData(100, false)]
    public void TheLastGameSharesTheLeaderboardsBottomRowWithDaysAndClose(int textSize, bool lastGame)
    {
        storeTheGame();
        if (!lastGame)
        {
            File.Delete(Path.Combine(DataDir, FileReplayStorage.FolderName, ReplayShelf.LAST + FileReplayStorage.Extension));
        }
        StoredProgress.Write(DataDir, PlaySettings.PLAY_DATA_KEY, $"away_1|quiet_0|motion_1|text_{textSize}");
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor($"records-bottom-row-{textSize}-lobby", Colour("NEW GAME's face", NewGameButtonFace, GameConfig.COLOR_MONOKAI_WHITE));
        window.Click(PlatformButton);
        window.ParkPointer();
        var ranking = SceneLayout.LobbyPoint("Canvas/Popups/PlatformPopup/Edge/Panel/RankingButton", (PlaySettings.eTextSize)textSize);
        window.WaitFor($"records-bottom-row-{textSize}-popup", Colour("the popup's blue leaderboard button", ranking + new Vector2(-170f, 0f), GameLooks.Blue));
        window.Click(ranking);
        window.ParkPointer();
        var ink = LookColors.Default.Card.Ink;
        window.WaitFor($"records-bottom-row-{textSize}{(lastGame ? "-last-game" : "")}", lastGame
            ?
            [
                AreaAtLeast("the close button's caption", ink, LeaderboardCloseButton, new Vector2(120f, 50f), 300f),
                AreaAtLeast("the last game's blue triangle", GameLooks.Blue, _lastGamePlay + new Vector2(-70f, 0f), new Vector2(36f, 36f), 100f),
                AreaAtMost("no caption over the triangle", ink, _lastGamePlay + new Vector2(-70f, 0f), new Vector2(36f, 36f), 0f),
                AreaAtLeast("LAST GAME and its score", ink, _lastGamePlay + new Vector2(22f, 0f), new Vector2(140f, 80f), 600f),
                AreaAtMost("no caption past the play button", ink, _lastGamePlay + new Vector2(103f, 0f), new Vector2(6f, 80f), 0f),
                AreaAtLeast("EXPORT's caption", ink, _lastGameExport, new Vector2(80f, 40f), 150f),
                AreaAtMost("no caption past EXPORT's button", ink, _lastGameExport + new Vector2(48f, 0f), new Vector2(8f, 80f), 0f),
            ]
            :
            [
                AreaAtLeast("the close button's caption", ink, LeaderboardCloseButton, new Vector2(120f, 50f), 300f),
                AreaAtMost("no last game's buttons", ink, Scene(160f, -522f), new Vector2(300f, 80f), 0f),
            ]);
        Assert.Equal(0, window.Close().ExitCode);
    }

    private static void openRecords(GameWindow window, string prefix)
    {
        window.WaitFor(prefix + "-lobby", GameLooks.Lobby(soundOn: true));
        window.Click(PlatformButton);
        window.ParkPointer();
        window.WaitFor(prefix + "-records-popup", Colour("the popup's blue leaderboard button", PopupRankingButton + new Vector2(-170f, 0f), GameLooks.Blue));
        window.Click(PopupRankingButton);
        window.ParkPointer();
        window.WaitFor(prefix + "-records", RecordsLooks);
    }

    private static PictureCheck[] RecordsLooks =>
    [
        Colour("the records' opaque panel", Scene(-290f, 440f), new Color(0.105f, 0.11f, 0.125f, 1f)),
        AreaAtLeast("the best game, the latest too, in mint", GameLooks.Mint, Scene(-40f, ScoreRowTop), new Vector2(220f, 38f), 150f),
        AreaAtLeast("its play button's blue triangle", GameLooks.Blue, _firstRowPlay, new Vector2(44f, 34f), 30f),
    ];

    /// <summary>The viewer's bar under the pads: the speed playing lit in mint, the other two not.</summary>
    private static PictureCheck[] SpeedLooks(float speed) =>
    [
        .. ReplayViewer.Speeds.Select(s => s == speed
            ? AreaAtLeast($"the {s}× button lit", GameLooks.Mint, SpeedButton(s), _speedButtonSize, 3000f)
            : AreaAtMost($"the {s}× button unlit", GameLooks.Mint, SpeedButton(s), _speedButtonSize, 0f)),
        AreaAtMost("no play triangle on PAUSE while it plays", GameLooks.Mint, _pauseIcon, new Vector2(30f, 30f), 0f),
    ];

    private static PictureCheck[] PausedLooks =>
    [
        AreaAtLeast("the play triangle on the paused bar's first button", GameLooks.Mint, _pauseIcon, new Vector2(30f, 30f), 50f),
        AreaAtLeast("the PLAY caption", LookColors.Default.Label, _pauseButton + new Vector2(20f, -10f), new Vector2(90f, 30f), 150f),
    ];

    private static PictureCheck BlocksOnTheBoard(int blocks) =>
        AreaAtLeast($"at least {blocks} blocks on the board", GameLooks.Blue, BoardCentre, BoardSize, blocks * BlockFace * BlockFace * 0.8f);

    private static PictureCheck[] StandsAsIn(Picture earlier) =>
    [
        SameAs("the board as it stood", earlier, GameLooks.Blue, BoardCentre, BoardSize),
        SameAs("the pads as they stood", earlier, GameLooks.Blue, Pad(1), new Vector2(3f * 216f, PadSize)),
    ];

    private static PictureCheck Moved(Picture earlier) => new(picture =>
    {
        var differing = picture.AreaDifferingFrom(earlier, GameLooks.Blue, BoardCentre, BoardSize);
        return differing >= BlockFace * BlockFace * 0.8f ? null : $"the board: only {differing:0} px² of blue differ from {earlier.Path}";
    });

    private static int PiecesOnPads(Picture picture) => Enumerable.Range(0, 3).Count(pad => picture.AreaOf(GameLooks.Blue, Pad(pad), new Vector2(PadSize, PadSize)) >= PAD_PIECE_AREA);

    /// <summary>The bot's game kept as the best row and as the last game, the tutorial done.</summary>
    private ScoreRecord storeTheGame()
    {
        var game = _game.Value;
        var row = new ScoreRecord(game.Claim.Score, _played);
        var profile = new RecordsProfile("0a1b2c3d4e5f60718293a4b5c6d7e8f9");
        profile.AddScore(row);
        Directory.CreateDirectory(Path.Combine(DataDir, FileReplayStorage.FolderName));
        File.WriteAllText(Path.Combine(DataDir, FileRecordsStorage.FileName), RecordsFile.Write(profile));
        foreach (var name in (string[])[ReplayShelf.NameOf(row), ReplayShelf.LAST])
        {
            File.WriteAllBytes(Path.Combine(DataDir, FileReplayStorage.FolderName, name + FileReplayStorage.Extension), game.ToBytes());
        }
        StoredProgress.Write(DataDir, "tutorialData", "1");
        return row;
    }

    private string keptFiles() => string.Join(",", Directory.GetFiles(Path.Combine(DataDir, FileReplayStorage.FolderName)).Order(StringComparer.Ordinal)
        .Select(path => Path.GetFileName(path) + ":" + Convert.ToBase64String(File.ReadAllBytes(path))));

    // A long game, with lines cleared and a fever or two, played headless once for the whole class.
    private static Replay playedByTheBot()
    {
        using var bot = new BotReplays();
        return bot.Play(31, clearing: 0.9);
    }
}
