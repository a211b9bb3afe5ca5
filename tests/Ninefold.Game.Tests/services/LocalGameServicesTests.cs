using System.Text.Json;
using Ninefold.Engine;
using static Ninefold.Game.Services.PlatformManager;

namespace Ninefold.Game.Tests;

public sealed class LocalGameServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SteppingClock _clock = new();
    /// <summary>
    /// The profile of the test's one installation; tests that need a second or a prepared profile
    /// make their own storage.
    /// </summary>
    private readonly MemoryTextStorage _storage = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SignInSucceedsOnTheNextFrameWithoutAQuestionAndOnlyThenIsTheProfileWritten()
    {
        // Built by hand and not through signedIn, which would step the frame and hide the state
        // between asking and the answer.
        var client = new LocalGameServices(_storage, _clock);
        client.Activate();
        var answers = new List<(bool Answer, int Frame)>();
        var askedAt = Time.FrameCount;

        client.Authenticate(answer => answers.Add((answer, Time.FrameCount)));
        Assert.False(client.IsAuthenticated);
        Assert.Equal("", client.UserId);
        Assert.Null(_storage.Text);
        _host.Step(3);

        // Three frames were stepped, yet one answer is expected, on the first of them: a repeat in
        // the second or third frame would make the list longer.
        Assert.Equal([(true, askedAt + 1)], answers);
        Assert.True(client.IsAuthenticated);
        Assert.Equal(client.Profile.InstallId, client.UserId);
        // The profile is written once by the sign-in, and the two further frames add no write.
        Assert.Equal(1, _storage.Writes);
    }

    [Fact]
    public void TheInstallIdIsRandomForEachProfileAndTheSameAtEveryLaunch()
    {
        // The first and the relaunched client share a storage and must agree; the other starts
        // from an empty one and must get an id of its own.
        var first = signedIn(_storage);
        var other = signedIn(new MemoryTextStorage());
        var relaunched = signedIn(_storage);

        Assert.Matches("^[0-9a-f]{32}$", first.UserId);
        Assert.NotEqual(first.UserId, other.UserId);
        Assert.Equal(first.UserId, relaunched.UserId);
    }

    /// <summary>
    /// Rows hold a label, the scores in the order reported and the expected board as score@day,
    /// counting days from 0. So 5, 30, 10 fall on days 0, 1, 2 and rank as 30@1 10@2 5@0. With 1 to
    /// 21 reported, score n falls on day n - 1, and the board runs from 21@20 down to 2@1, with 1@0
    /// gone. Equal scores can be told apart only by their day.
    /// </summary>
    public static TheoryData<string, long[], string> Leaderboards() => new()
    {
        { "best first", [5, 30, 10], "30@1 10@2 5@0" },
        { "of equal scores the earlier ranks higher", [10, 20, 10], "20@1 10@0 10@2" },
        { "a zero is a score", [0], "0@0" },
        { "the twenty-first best drops out", [.. Enumerable.Range(1, 21).Select(n => (long)n)], string.Join(' ', Enumerable.Range(2, 20).Reverse().Select(n => $"{n}@{n - 1}")) },
        { "a score below all twenty is not kept", [.. Enumerable.Repeat(100L, 20), 50], string.Join(' ', Enumerable.Range(0, 20).Select(day => $"100@{day}")) },
        { "a tie with the twentieth does not push it out", [.. Enumerable.Repeat(100L, 21)], string.Join(' ', Enumerable.Range(0, 20).Select(day => $"100@{day}")) },
        { "a new best goes first and the twentieth drops out", [.. Enumerable.Repeat(100L, 20), 500], "500@20 " + string.Join(' ', Enumerable.Range(0, 19).Select(day => $"100@{day}")) },
    };

    /// <summary>Each score is reported a day after the one before; "30@1" is the score 30 of the second day.</summary>
    [Theory]
    [MemberData(nameof(Leaderboards))]
    public void TheLeaderboardKeepsTheTwentyBestWithTheirDates(string kind, long[] reported, string expected)
    {
        var client = signedIn(_storage);
        foreach (var score in reported)
        {
            PlatformManager.Instance.PushLeaderBoard(eLeaderboardType.BEST_SCORE, score);
            // Advancing after the push puts the first score on day 0 and makes each day number
            // equal to the score's index in the row.
            _clock.Advance(TimeSpan.FromDays(1));
        }

        var board = string.Join(' ', client.Profile.Scores.Select(entry => $"{entry.Score}@{(entry.Date - SteppingClock.Start).Days}"));

        Assert.True(expected == board, $"{kind}: {board}");
        // Reads the board again through a new client, which proves that both the scores and their
        // order were saved.
        Assert.Equal(board, string.Join(' ', signedIn(_storage).Profile.Scores.Select(entry => $"{entry.Score}@{(entry.Date - SteppingClock.Start).Days}")));
    }

    [Fact]
    public void OnlyTheBestScoreLeaderboardTakesScores()
    {
        var client = signedIn(_storage);

        PlatformManager.Instance.PushLeaderBoard(eLeaderboardType.NONE, 900);

        Assert.Empty(client.Profile.Scores);
    }

    /// <summary>
    /// Rows hold the achievement, the figures reported in turn, the expected percentage and whether
    /// it unlocks. For a target of 1000, 999 gives 99.9 and stays locked. For a target of 10000,
    /// 12000 is capped at 100. Reports of 600 and then 300 leave 6, so the higher figure stands:
    /// the last alone would give 3 and the sum 9.
    /// </summary>
    public static TheoryData<eAchivementType, double[], double, bool> ProgressReports() => new()
    {
        { eAchivementType.FIRST_PLAY, [100], 100, true },
        { eAchivementType.FIRST_FEVER, [100, 100], 100, true },
        { eAchivementType.PLAY_100_COUNT, [50], 50, false },
        { eAchivementType.PLAY_100_COUNT, [100], 100, true },
        { eAchivementType.PLAY_1000_COUNT, [100], 10, false },
        { eAchivementType.PLAY_1000_COUNT, [999], 99.9, false },
        { eAchivementType.PLAY_1000_COUNT, [1000], 100, true },
        { eAchivementType.PLAY_10000_COUNT, [100], 1, false },
        { eAchivementType.PLAY_10000_COUNT, [10000], 100, true },
        { eAchivementType.DESTROY_BLOCK, [100], 1, false },
        { eAchivementType.DESTROY_BLOCK, [10000], 100, true },
        { eAchivementType.DESTROY_BLOCK, [12000], 100, true },
        { eAchivementType.DESTROY_BLOCK, [600, 300], 6, false },
        { eAchivementType.DESTROY_BLOCK, [0], 0, false },
    };

    /// <summary>The game reports the play counts and the cleared cells as raw counts; the local profile knows each one's target.</summary>
    [Theory]
    [MemberData(nameof(ProgressReports))]
    public void ProgressIsTheReportedFigureOverTheAchievementsTarget(eAchivementType type, double[] reported, double progress, bool unlocked)
    {
        var client = signedIn(_storage);
        foreach (var value in reported)
        {
            PlatformManager.Instance.PushAchivement(type, value);
        }

        var record = client.Profile.AchievementOf(idOf(type));

        // Compared to nine decimal places, since a quotient such as 99.9 has no exact binary form.
        Assert.Equal(progress, record.Progress, 9);
        Assert.Equal(unlocked, record.Unlocked != null);
        Assert.Equal(record, signedIn(_storage).Profile.AchievementOf(idOf(type)));
    }

    [Fact]
    public void AReportForNoAchievementRecordsNothing()
    {
        var client = signedIn(_storage);
        // Counted after the sign-in, which writes the profile itself, so that only a write caused
        // by the report would show.
        var written = _storage.Writes;

        PlatformManager.Instance.PushAchivement(eAchivementType.NONE, 100);

        Assert.Empty(client.Profile.AchievementRecords);
        Assert.Equal(written, _storage.Writes);
    }

    [Fact]
    public void TheUnlockDateIsTheFirstCompletionsAndStaysAcrossLaterReportsAndLaunches()
    {
        var client = signedIn(_storage);
        // Moves the clock off its starting hour, so an unlock date cut down to the day would not
        // match.
        _clock.Advance(TimeSpan.FromHours(5.5));
        // With a target of 100 this is 99 percent and sets no date. The report of 100 a day later
        // sets it, and the 101 three days after that must leave both date and progress alone.
        PlatformManager.Instance.PushAchivement(eAchivementType.PLAY_100_COUNT, 99);
        _clock.Advance(TimeSpan.FromDays(1));
        var unlockedAt = _clock.Now;
        PlatformManager.Instance.PushAchivement(eAchivementType.PLAY_100_COUNT, 100);
        _clock.Advance(TimeSpan.FromDays(3));
        PlatformManager.Instance.PushAchivement(eAchivementType.PLAY_100_COUNT, 101);

        Assert.Equal(new AchievementRecord(100, unlockedAt), client.Profile.AchievementOf(GPGSIds.achievement_iq_100));
        Assert.Equal(unlockedAt, signedIn(_storage).Profile.AchievementOf(GPGSIds.achievement_iq_100).Unlocked);
    }

    [Fact]
    public void RecordsJsonHoldsTheVersionTheInstallIdTheScoresAndTheAchievements()
    {
        var client = signedIn(_storage);
        PlatformManager.Instance.PushLeaderBoard(eLeaderboardType.BEST_SCORE, 1234);
        PlatformManager.Instance.PushAchivement(eAchivementType.FIRST_PLAY, 100);
        PlatformManager.Instance.PushAchivement(eAchivementType.DESTROY_BLOCK, 250);

        using var file = JsonDocument.Parse(_storage.Text!);
        var root = file.RootElement;

        Assert.Equal(RecordsFile.VERSION, root.GetProperty("version").GetInt32());
        Assert.Equal(client.UserId, root.GetProperty("installId").GetString());
        var score = Assert.Single(root.GetProperty("scores").EnumerateArray());
        // Dates are stored as UTC text with a Z, here the clock's starting moment because the
        // clock was not advanced.
        Assert.Equal((1234, "2025-03-14T09:30:00Z"), (score.GetProperty("score").GetInt64(), score.GetProperty("date").GetString()));
        // Achievements appear in the order they were first reported. 250 of 10000 cells is 2.5
        // percent, and a locked achievement keeps its unlocked property with the value null.
        Assert.Equal(
            [(GPGSIds.achievement_first_play, 100d, "2025-03-14T09:30:00Z"), (GPGSIds.achievement_clear_mania, 2.5d, null)],
            root.GetProperty("achievements").EnumerateArray().Select(entry => (
                entry.GetProperty("id").GetString()!,
                entry.GetProperty("progress").GetDouble(),
                entry.GetProperty("unlocked").GetString())));
    }

    [Fact]
    public void AnAchievementTheCatalogueDoesNotKnowIsKeptThroughALaunch()
    {
        signedIn(_storage);
        // Relies on the exact spacing of the written JSON and on a profile without achievements.
        // If the format changes, nothing is replaced and the assertions below fail.
        var text = _storage.Text!.Replace("\"achievements\": []", "\"achievements\": [{\"id\": \"ninefold-ach-00099\", \"progress\": 40, \"unlocked\": null}]");
        var storage = new MemoryTextStorage(text);

        signedIn(storage);
        // Makes the client save again, so the unknown id has to survive being read and written
        // back, not just lie untouched in the storage.
        PlatformManager.Instance.PushAchivement(eAchivementType.FIRST_PLAY, 100);

        Assert.Contains("ninefold-ach-00099", storage.Text);
        Assert.Equal(40, signedIn(storage).Profile.AchievementOf("ninefold-ach-00099").Progress);
    }

    /// <summary>
    /// Rows hold a label and a stored text. The cut text is not valid JSON; the later ones parse
    /// but each breaks one rule of the format, such as a whole-number score or progress of at most
    /// 100. Where an install id is given it is "ab", so the test can tell whether any of it was
    /// carried over.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts() => new()
    {
        { "empty", "" },
        { "cut short", "{\"version\": 1, \"installId\": \"ab" },
        { "not an object", "[1, 2]" },
        { "another version", "{\"version\": 2, \"installId\": \"ab\", \"scores\": [], \"achievements\": []}" },
        { "no install id", "{\"version\": 1, \"scores\": [], \"achievements\": []}" },
        { "an empty install id", "{\"version\": 1, \"installId\": \"\", \"scores\": [], \"achievements\": []}" },
        { "no scores", "{\"version\": 1, \"installId\": \"ab\", \"achievements\": []}" },
        { "a fractional score", "{\"version\": 1, \"installId\": \"ab\", \"scores\": [{\"score\": 1.5, \"date\": \"2025-03-14T09:30:00Z\"}], \"achievements\": []}" },
        { "a score without a date", "{\"version\": 1, \"installId\": \"ab\", \"scores\": [{\"score\": 10, \"date\": null}], \"achievements\": []}" },
        { "a date that is no date", "{\"version\": 1, \"installId\": \"ab\", \"scores\": [{\"score\": 10, \"date\": \"yesterday\"}], \"achievements\": []}" },
        { "progress above 100", "{\"version\": 1, \"installId\": \"ab\", \"scores\": [], \"achievements\": [{\"id\": \"x\", \"progress\": 150, \"unlocked\": null}]}" },
        { "an unlock date of a number", "{\"version\": 1, \"installId\": \"ab\", \"scores\": [], \"achievements\": [{\"id\": \"x\", \"progress\": 100, \"unlocked\": 5}]}" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void ADamagedProfileIsSetAsideAndAFreshOneStarted(string kind, string text)
    {
        var storage = new MemoryTextStorage(text);

        var client = signedIn(storage);
        // Reporting a score shows that the fresh profile is usable and gets it saved over the
        // damaged text.
        PlatformManager.Instance.PushLeaderBoard(eLeaderboardType.BEST_SCORE, 70);

        // Exactly one text is set aside, unchanged and with a reason, even though the profile has
        // been written since.
        var (setAside, problem) = Assert.Single(storage.SetAsideTexts);
        Assert.Equal(text, setAside);
        Assert.NotEqual("", problem);
        Assert.NotEqual("ab", client.UserId);
        Assert.Equal([70L], client.Profile.Scores.Select(entry => entry.Score));
        Assert.True(RecordsFile.TryRead(storage.Text!, out _, out _), kind);
    }

    /// <summary>A new client over the storage, activated and signed in as at a launch, with the platform manager speaking to it.</summary>
    private LocalGameServices signedIn(MemoryTextStorage storage)
    {
        var client = new LocalGameServices(storage, _clock);
        // The client has to be in place before Init and Login, which act on whichever client the
        // manager holds. The step is needed because sign-in completes only on the next frame;
        // without it the caller would get a client with no user id.
        PlatformManager.Instance.Client = client;
        PlatformManager.Instance.Init();
        PlatformManager.Instance.Login();
        _host.Step();
        return client;
    }

    /// <summary>
    /// Depends on the catalogue listing achievements in the order of the enum, whose first
    /// achievement has the value 1 and so sits at index 0. It must not be called with NONE.
    /// </summary>
    private static string idOf(eAchivementType type) => AchievementCatalog.All[(int)type - 1].Id;
}
