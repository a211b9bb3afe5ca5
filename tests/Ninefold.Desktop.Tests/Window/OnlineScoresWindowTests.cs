using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Ninefold.Engine;
using Ninefold.Game.Persistence;
using Ninefold.Game.Services;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The real program playing by itself against the real leaderboard server on loopback. Two installs
/// play with the server up; a third plays with its server stopped a few seconds into the run and
/// started again on the same database once the run is over, when the install is started once more.
/// Every game each finished is then on the board under the install's own token with the best score
/// the program showed, and no outbox holds anything. A server that cannot play games again yet takes
/// none: then every game each finished is still waiting in its outbox, none lost.
/// </summary>
public sealed class OnlineScoresWindowTests : FolderWindowTests
{
    private const string FRAMES = "3600";
    private const string FLUSH_FRAMES = "900";

    [WindowFact]
    public void TheProgramsFinishedGamesReachTheBoardWithTheirScoresEvenWithTheServerStoppedMidRun()
    {
        var (upPort, downPort) = (LeaderboardServer.FreePort(), LeaderboardServer.FreePort());
        var (upBase, downBase) = (Folder.File("up.db"), Folder.File("down.db"));
        var installs = new[] { (Seed: 7, Up: true), (Seed: 11, Up: true), (Seed: 19, Up: false) };
        using (var up = LeaderboardServer.Start(upPort, upBase))
        {
            var down = LeaderboardServer.Start(downPort, downBase);
            var runs = installs.Select(i => DesktopProgram.Start(
                "--autoplay", i.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folderOf(i.Seed), "--size", "360x640", "--frames", FRAMES,
                "--server", i.Up ? up.Address : down.Address)).ToList();
            Thread.Sleep(TimeSpan.FromSeconds(5));
            down.Dispose();
            foreach (var finished in runs.Select(DesktopProgram.Finish))
            {
                Assert.True(finished.ExitCode == 0, finished.Error);
            }
            Assert.True(outboxOf(folderOf(19)).Count == rowsOf(folderOf(19)).Count, "the games finished with the server away wait in the outbox");
        }

        using var upAgain = LeaderboardServer.Start(upPort, upBase);
        using var downAgain = LeaderboardServer.Start(downPort, downBase);
        var flushes = installs.Select(i => DesktopProgram.Start(
            "--data-dir", folderOf(i.Seed), "--size", "360x640", "--frames", FLUSH_FRAMES, "--server", i.Up ? upAgain.Address : downAgain.Address)).ToList();
        foreach (var finished in flushes.Select(DesktopProgram.Finish))
        {
            Assert.True(finished.ExitCode == 0, finished.Error);
        }

        using var http = new HttpClient();
        foreach (var (seed, isUp) in installs)
        {
            var folder = folderOf(seed);
            var rows = rowsOf(folder);
            Assert.True(rows.Count >= 1, $"seed {seed} finished no game");
            var pending = outboxOf(folder);
            var address = isUp ? upAgain.Address : downAgain.Address;
            if (pending.Count > 0 && takesNoGames(http, address, pending[0]))
            {
                Assert.Equal(rows.Select(r => r.Score).Order(), pending.Select(p => p.Score).Order());
                continue;
            }
            Assert.True(pending.Count == 0, $"seed {seed}: {pending.Count} game(s) never sent");
            var (rank, score) = standingOf(http, address, tokenOf(folder));
            Assert.True(score == rows.Max(r => r.Score), $"seed {seed}: the board has {score}, the program showed {rows.Max(r => r.Score)} at best");
            Assert.InRange(rank, 1, 2);
        }
    }

    private string folderOf(int seed) => Path.Combine(DataDir, seed.ToString(CultureInfo.InvariantCulture));

    private static List<ScoreRecord> rowsOf(string folder)
    {
        var path = Path.Combine(folder, FileRecordsStorage.FileName);
        if (!File.Exists(path))
        {
            return [];
        }
        Assert.True(RecordsFile.TryRead(File.ReadAllText(path), out var profile, out var problem), problem);
        return [.. profile!.Scores];
    }

    private static List<OutboxEntry> outboxOf(string folder)
    {
        var path = Path.Combine(folder, Outbox.FileName);
        return File.Exists(path)
            ? [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonSerializer.Deserialize(l, OnlineJson.Default.OutboxEntry)!)]
            : [];
    }

    // The token the install keeps, read through the game's own store as a launch would.
    private static string tokenOf(string folder)
    {
        using var copy = new TempFolder();
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Copy(file, Path.Combine(copy.Path, Path.GetFileName(file)));
        }
        using var store = new FileSettingsStore(copy.Path);
        using var host = new HeadlessHost(store: store);
        return KSecurePrefs.GetString(OnlineSettings.TOKEN_KEY, "");
    }

    private static (long Rank, long Score) standingOf(HttpClient http, string address, string token)
    {
        Assert.NotEqual("", token);
        using var request = new HttpRequestMessage(HttpMethod.Get, address + "/v1/boards/all/me?around=0");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = http.Send(request);
        var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        Assert.True(response.IsSuccessStatusCode, $"{address}: {(int)response.StatusCode} {body}");
        var standing = JsonSerializer.Deserialize(body, OnlineJson.Default.StandingAnswer)!;
        return (standing.Rank, standing.Score);
    }

    // A server whose verifier is not wired in answers every game with 503: it has taken none.
    private static bool takesNoGames(HttpClient http, string address, OutboxEntry game)
    {
        var player = JsonSerializer.Deserialize(
            http.PostAsync(address + "/v1/players", new StringContent("""{"name":"Probe"}""", Encoding.UTF8, "application/json")).GetAwaiter().GetResult()
                .Content.ReadAsStringAsync().GetAwaiter().GetResult(), OnlineJson.Default.NewPlayerAnswer)!;
        using var request = new HttpRequestMessage(HttpMethod.Post, address + "/v1/games")
        {
            Content = new StringContent(JsonSerializer.Serialize(new SubmissionBody(game.Replay, game.Score, game.Daily), OnlineJson.Default.SubmissionBody), Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        using var response = http.Send(request);
        return (int)response.StatusCode == 503;
    }
}
