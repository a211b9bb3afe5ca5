using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>The world boards in the window: RECORDS' WORLD and TODAY, from a server stood in for, and offline without one.</summary>
public sealed class OnlineRecordsWindowTests : FolderWindowTests
{
    private const float TOP_ROW_Y = 385f;
    private const float PITCH = 32f;

    private static readonly Vector2 _popupWorldButton = Scene(0f, -210f);
    private static readonly Vector2 _worldButton = Scene(-205f, -522f);
    private static readonly Vector2 _todayButton = Scene(0f, -522f);

    /// <summary>
    /// RECORDS' WORLD BOARDS shows the top entries with the player's own line in mint, and their rank
    /// with the lines around it; TODAY, whose day the server cannot name, reads offline.
    /// </summary>
    [WindowFact(drives: true)]
    public void WorldShowsTheTopAndThePlayersPlaceAndTodayReadsOfflineWhenTheServerFails()
    {
        using var server = new StandInServer(request => Task.FromResult<byte[]?>(
            request.Path == "/v1/daily" ? StandInServer.Json(500, "{}")
            : request.Path.StartsWith("/v1/players", StringComparison.Ordinal) ? StandInServer.Json(201, """{"id":"me","token":"t","name":"Player 1"}""")
            : StandInServer.Json(200, board(request.Path.Contains("/me", StringComparison.Ordinal)))));
        StoredProgress.Write(DataDir, "onlineServer", server.Address);
        StoredProgress.Write(DataDir, "onlineToken", "t");
        using var window = GameWindow.Launch("--data-dir", DataDir, "--server", server.Address);
        window.WaitFor("online-lobby", GameLooks.Lobby(soundOn: true));

        window.Click(PlatformButton);
        window.ParkPointer();
        window.WaitFor("online-popup", [Colour("the popup's blue leaderboard button", PopupRankingButton + new Vector2(-170f, 0f), GameLooks.Blue)]);
        window.Click(_popupWorldButton);
        window.ParkPointer();
        window.WaitFor("online-world", [
            AreaAtLeast("the top line's score in white", Color.White, Scene(200f, TOP_ROW_Y), new Vector2(140f, 28f), 100f),
            AreaAtLeast("the player's own line in mint", GameLooks.Mint, Scene(0f, TOP_ROW_Y - 4 * PITCH), new Vector2(560f, 28f), 200f),
            AreaAtMost("no other line of the top in mint", GameLooks.Mint, Scene(0f, TOP_ROW_Y - PITCH), new Vector2(560f, 2f * PITCH), 0f),
            AreaAtLeast("the twentieth line", Color.White, Scene(200f, TOP_ROW_Y - 19 * PITCH), new Vector2(140f, 28f), 100f),
            AreaAtLeast("WORLD lit", GameLooks.Blue, _worldButton, new Vector2(150f, 60f), 3000f),
            BlackBars,
        ]);

        window.Click(_todayButton);
        window.ParkPointer();
        window.WaitFor("online-today-offline", [
            AreaAtMost("no lines", Color.White, Scene(200f, TOP_ROW_Y - 5 * PITCH), new Vector2(140f, 10f * PITCH), 0f),
            AreaAtLeast("TODAY lit", GameLooks.Blue, _todayButton, new Vector2(150f, 60f), 3000f),
            AreaAtMost("WORLD not", GameLooks.Blue, _worldButton, new Vector2(150f, 60f), 0f),
            BlackBars,
        ]);
        Assert.Equal(0, window.Close().ExitCode);
        Assert.Contains(server.Requests, r => r.Path == "/v1/daily");
    }

    /// <summary>Started with --server, SETTINGS' last page shows ONLINE SCORES on, and a click turns it off and keeps it so.</summary>
    [WindowFact(drives: true)]
    public void TheServerGivenSwitchesOnlineScoresOnAndSettingsTurnsThemOff()
    {
        const string settings = "Canvas/Popups/SettingsPopup/Edge/Panel/";
        StoredProgress.Write(DataDir, "tutorialData", "1");
        using var window = GameWindow.Launch("--data-dir", DataDir, "--server", "http://127.0.0.1:9");
        window.WaitFor("online-settings-lobby", GameLooks.Lobby());
        window.Click(SettingsButton);
        window.ParkPointer();
        window.WaitFor("online-settings-1", [Colour("DARK in force", SceneLayout.LobbyPoint(settings + "DarkButton") - new Vector2(100f, 0f), GameLooks.Blue)]);
        window.Click(SceneLayout.LobbyPoint(settings + "Pages/NextButton"));
        window.ParkPointer();
        window.WaitFor("online-settings-2", [Colour("PAUSE WHEN AWAY on", SceneLayout.LobbyPoint(settings + "PauseWhenAwayButton") - new Vector2(258f, 0f), GameLooks.Blue)]);
        window.Click(SceneLayout.LobbyPoint(settings + "Pages/NextButton"));
        window.ParkPointer();
        var online = SceneLayout.LobbyPoint(settings + "OnlineScoresButton");
        window.WaitFor("online-settings-3", [Colour("ONLINE SCORES on", online - new Vector2(258f, 0f), GameLooks.Blue)]);
        window.Click(online);
        window.ParkPointer();
        window.WaitFor("online-settings-off", [AreaAtMost("ONLINE SCORES off", GameLooks.Blue, online - new Vector2(258f, 0f), new Vector2(20f, 20f), 0f)]);
        Assert.Equal(0, window.Close().ExitCode);
    }

    // Thirty players, the player fifth; their standing shows the two either side.
    private static string board(bool mine)
    {
        var entries = Enumerable.Range(1, mine ? 5 : 20).Select(rank => rank + (mine ? 2 : 0))
            .Select(rank => $$"""{"rank":{{rank}},"player":"{{(rank == 5 ? "me" : "p" + rank)}}","name":"{{(rank == 5 ? "Player 1" : "Player " + (9000 + rank))}}","score":{{100_000 - rank * 1000}},"at":"2027-01-03T10:00:00Z"}""");
        var list = string.Join(",", entries);
        return mine
            ? $$"""{"board":"all","total":30,"rank":5,"score":95000,"entries":[{{list}}]}"""
            : $$"""{"board":"all","total":30,"entries":[{{list}}]}""";
    }
}
