using System.Globalization;
using System.Text.RegularExpressions;
using Ninefold.Engine;
using Ninefold.Game.Persistence;
using Ninefold.Game.Replays;
using Ninefold.Game.Runner;
using Ninefold.Game.Services;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The real program playing by itself (--autoplay), four seeds at once for fifty seconds, each on a
/// data folder of its own: every game it played to its result left a replay, each best game's replay claims its row's
/// score, and every replay it kept, and the one stored with its unfinished game, plays headless to
/// exactly what it claims; each best game's also over steady and over other uneven frames.
/// </summary>
public sealed partial class AutoplayReplayWindowTests : FolderWindowTests
{
    private const string FRAMES = "3000";

    [WindowFact]
    public void EveryReplayThePlayingProgramKeptPlaysHeadlessToWhatItClaims()
    {
        int[] seeds = [3, 7, 11, 19];
        var runs = seeds.Select(seed => DesktopProgram.Start(
            "--autoplay", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folderOf(seed), "--size", "360x640", "--frames", FRAMES)).ToList();
        var finished = runs.Select(DesktopProgram.Finish).ToList();
        using var runner = new ReplayRunner();
        var games = 0;
        for (var i = 0; i < seeds.Length; i++)
        {
            Assert.True(finished[i].ExitCode == 0, finished[i].Error);
            var played = int.Parse(GamesPlayed().Match(finished[i].Output).Groups[1].Value, CultureInfo.InvariantCulture);
            var folder = folderOf(seeds[i]);
            // The run may have ended with a game's result up, its result kept but not yet answered.
            var rows = recordsOf(folder);
            Assert.InRange(rows.Count, played, played + 1);
            foreach (var row in rows)
            {
                var replay = read(Path.Combine(folder, FileReplayStorage.FolderName, ReplayShelf.NameOf(row) + FileReplayStorage.Extension));
                Assert.Equal((row.Score, true), (replay.Claim.Score, replay.Claim.Finished));
                foreach (var frames in (FrameTimes?[])[null, FrameTimes.Steady(HeadlessHost.DefaultFrameTime), FrameTimes.Uneven(0.004f, 0.040f, seeds[i])])
                {
                    var verdict = runner.Play(replay, frames);
                    Assert.True(verdict.Matches, $"seed {seeds[i]}, the game of {row.Date:O}, replayed {frames?.Name ?? "straight"}: {verdict}");
                }
            }
            if (rows.Count > 0)
            {
                Assert.True(runner.Play(read(Path.Combine(folder, FileReplayStorage.FolderName, ReplayShelf.LAST + FileReplayStorage.Extension))).Matches);
            }
            if (storedReplay(folder) is { } unfinished)
            {
                var verdict = runner.Play(unfinished);
                Assert.True(verdict.Matches, $"seed {seeds[i]}, the stored game: {verdict}");
            }
            games += rows.Count;
        }
        Assert.True(games >= 2, $"the programs played {games} games to their result");
    }

    private string folderOf(int seed) => Path.Combine(DataDir, seed.ToString(CultureInfo.InvariantCulture));

    private static Replay read(string path)
    {
        Assert.True(ReplayFormat.TryRead(File.ReadAllBytes(path), out var replay, out var refusal), $"{path}: {refusal}");
        return replay!;
    }

    private static List<ScoreRecord> recordsOf(string folder)
    {
        var path = Path.Combine(folder, FileRecordsStorage.FileName);
        if (!File.Exists(path))
        {
            return [];
        }
        Assert.True(RecordsFile.TryRead(File.ReadAllText(path), out var profile, out var problem), problem);
        return [.. profile!.Scores];
    }

    // The replay piece of the unfinished game the program stored, read through the game's own store as a launch would.
    private static Replay? storedReplay(string folder)
    {
        using var copy = new TempFolder();
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Copy(file, Path.Combine(copy.Path, Path.GetFileName(file)));
        }
        string stored;
        using (var store = new FileSettingsStore(copy.Path))
        using (new HeadlessHost(store: store))
        {
            stored = KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, "");
        }
        var marker = "#" + UserDataManager.LOAD_DATA_REPLAY_KEY;
        var at = stored.IndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? null : read(Convert.FromBase64String(stored[(at + marker.Length)..]));
    }

    private static Replay read(byte[] bytes)
    {
        Assert.True(ReplayFormat.TryRead(bytes, out var replay, out var refusal), refusal);
        return replay!;
    }

    [GeneratedRegex(@"autoplay: (\d+) games")]
    private static partial Regex GamesPlayed();
}
