/*
 * Checks the running figures kept by InGameDataManager (score, fever, play time, placed pieces,
 * seed and hands dealt), the text they are saved as, and the achievements a placement reports. The
 * manager is reached through a static Instance that can outlive a test, so the constructor turns
 * the tutorial off and calls Init before it subscribes two lists that record the raised scores and
 * fever points. A typical test then sets figures directly, calls one operation and compares both
 * the figures and the recorded events. Tests of the log or of achievements also start a
 * HeadlessHost, and the achievement tests hand PlatformManager a client whose Progress list they
 * read.
 */
using System.Globalization;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class InGameDataManagerTests
{
    /// <summary>
    /// Entries are parted by bars, each a key, an underscore and a value; fever packs its switch
    /// and its points into one value, so Y^3 means on with 3 points. It has no seed or deal entry,
    /// and its play time has more digits than a float can hold.
    /// </summary>
    private const string ExampleText = "score_1234|continue_Y|ptime_83.4531257152557|pcount_57|fever_Y^3";

    /// <summary>
    /// Fetched once, when the test object is built, so a test that starts a host later still works
    /// on this same object.
    /// </summary>
    private readonly InGameDataManager _data = InGameDataManager.Instance;
    private readonly List<int> _scores = new();
    private readonly List<int> _feverPoints = new();

    public InGameDataManagerTests()
    {
        TutorialManager.Instance.isTutorial = false;
        _data.Init();
        _data.UpdateScore.Add(_scores.Add);
        _data.UpdateFeverPoint.Add(_feverPoints.Add);
    }

    [Fact]
    public void InitResetsEveryFigureAndRaisesOnlyTheScore()
    {
        // Fills the figures with values other than their defaults first, so that the zeros checked
        // below must come from Init.
        _data.SetContinueIngameData(ExampleText);
        _scores.Clear();
        _data.Init();
        Assert.Equal((0, 0, false, false, 0.0, 0), (_data.CurrentScore, _data.FeverPoint, _data.isFever, _data.isContinue, _data.PlayTime, _data.PlayBlockCount));
        Assert.Equal([0], _scores);
        Assert.Empty(_feverPoints);
    }

    [Fact]
    public void AddScoreAddsAndRaisesTheNewTotal()
    {
        _scores.Clear();
        _data.AddScore(9);
        _data.AddScore(81);
        Assert.Equal(90, _data.CurrentScore);
        Assert.Equal([9, 90], _scores);
    }

    /// <summary>
    /// Fever opens at 3 points and the points stop there: 2 + 4 gives 3, not 6. A further point
    /// while fever is on leaves 3 in place but is still raised, as the last case shows.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, 1, false)]
    [InlineData(1, false, 1, 2, false)]
    [InlineData(0, false, 3, 3, true)]
    [InlineData(2, false, 4, 3, true)]
    [InlineData(3, true, 1, 3, true)]
    public void FeverPointsClampAtTheOpeningPoint(int start, bool feverBefore, int add, int expectedPoint, bool expectedFever)
    {
        // Assigning the properties raises nothing, so the list compared below holds just the one
        // event from UpdateFeverValue.
        _data.FeverPoint = start;
        _data.isFever = feverBefore;
        _data.UpdateFeverValue(add);
        Assert.Equal((expectedPoint, expectedFever), (_data.FeverPoint, _data.isFever));
        Assert.Equal([expectedPoint], _feverPoints);
    }

    [Fact]
    public void ResetAndForcedFever()
    {
        _data.UpdateFeverValue(3);
        _data.ResetFeverPoint();
        Assert.Equal((0, false), (_data.FeverPoint, _data.isFever));
        Assert.Equal([3, 0], _feverPoints);
        _data.FeverPoint = 2;
        // Forcing fever flips the switch alone: the points stay at 2 and no event is added to the
        // two already recorded.
        _data.SetForceFever();
        Assert.Equal((2, true), (_data.FeverPoint, _data.isFever));
        Assert.Equal([3, 0], _feverPoints);
    }

    [Fact]
    public void TutorialBlocksScoreAndFeverButNotTheirReset()
    {
        // The switch is set on the run whose figures the test holds, before the host's run takes over.
        TutorialManager.Instance.isTutorial = true;
        using var host = new HeadlessHost();
        using var log = KConfig.OverrideLog(true);
        _scores.Clear();
        _data.AddScore(5);
        _data.UpdateFeverValue(1);
        Assert.Equal((0, 0), (_data.CurrentScore, _data.FeverPoint));
        Assert.Empty(_scores);
        Assert.Empty(_feverPoints);
        Assert.Equal(
            ["[InGameDataManager] AddScore() Not Add Score in Tutorial.", "[InGameDataManager] UpdateFeverValue() Not Add FeverPoint in Tutorial."],
            host.LogLines.Select(l => l.Message));
        // Switched on directly, since UpdateFeverValue refuses to work during the tutorial. The
        // reset still turns fever off and raises 0, although the points were 0 already.
        _data.isFever = true;
        _data.ResetFeverPoint();
        Assert.False(_data.isFever);
        Assert.Equal([0], _feverPoints);
    }

    [Fact]
    public void InitAndRestoreLogTheirNames()
    {
        using var host = new HeadlessHost();
        using var log = KConfig.OverrideLog(true);
        _data.Init();
        _data.SetContinueIngameData(ExampleText);
        Assert.Equal(["[InGameDataManager] Init()", "[InGameDataManager] SetContinueIngameData()"], host.LogLines.Select(l => l.Message));
    }

    [Fact]
    public void WritesTheInGamePiece()
    {
        _data.CurrentScore = 1234;
        _data.isContinue = true;
        _data.PlayTime = 83.4531257152557;
        _data.PlayBlockCount = 57;
        _data.isFever = true;
        _data.FeverPoint = 3;
        // The seed is written as lowercase hexadecimal and the hands dealt as a decimal number,
        // both after the fever entry.
        _data.Seed = 0x9E3779B97F4A7C15;
        _data.DealCount = 19;
        Assert.Equal(ExampleText + "|seed_9e3779b97f4a7c15|deal_19", _data.GetContinueIngameData());
    }

    [Fact]
    public void ReadsTheInGamePieceWithPlayTimeAtSinglePrecisionAndRaisesNothing()
    {
        _scores.Clear();
        _data.SetContinueIngameData(ExampleText);
        Assert.Equal((1234, true, 57, true, 3), (_data.CurrentScore, _data.isContinue, _data.PlayBlockCount, _data.isFever, _data.FeverPoint));
        // The text is parsed as a float and then widened, so the expected value takes the same
        // path; the double 83.4531257152557 would not be equal.
        Assert.Equal((double)83.4531257152557f, _data.PlayTime);
        Assert.Empty(_scores);
        Assert.Empty(_feverPoints);
    }

    [Fact]
    public void WrittenPieceReadsBackIntoAFreshGame()
    {
        _data.CurrentScore = -12;
        _data.PlayTime = 0.1;
        _data.PlayBlockCount = 600;
        _data.FeverPoint = 2;
        _data.Seed = ulong.MaxValue;
        _data.DealCount = 200;
        var text = _data.GetContinueIngameData();
        _data.Init();
        // Gives the seed a different value by hand, so that the maximum can only come back from
        // the text.
        _data.Seed = 1;
        _data.SetContinueIngameData(text);
        Assert.Equal((-12, false, 600, false, 2), (_data.CurrentScore, _data.isContinue, _data.PlayBlockCount, _data.isFever, _data.FeverPoint));
        Assert.Equal((ulong.MaxValue, 200), (_data.Seed, _data.DealCount));
        Assert.Equal((double)0.1f, _data.PlayTime);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void NumbersDoNotFollowTheMachineCulture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // Makes sure the culture really writes a decimal comma on this machine; without that
            // the rest of the test would prove nothing.
            Assert.Equal("1234,5", 1234.5.ToString(CultureInfo.CurrentCulture));
            _data.SetContinueIngameData(ExampleText);
            Assert.Equal((double)83.4531257152557f, _data.PlayTime);
            // 1234.5 is exact in single precision, so this value survives the round trip
            // unchanged, unlike the play time in the example text.
            _data.PlayTime = 1234.5;
            var written = _data.GetContinueIngameData();
            Assert.Contains("|ptime_1234.5|", written);
            _data.Init();
            _data.SetContinueIngameData(written);
            Assert.Equal(1234.5, _data.PlayTime);
        }
        finally
        {
            // Put back even when an assertion throws, so that later code on this thread does not
            // inherit the comma culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    // The state before each read: score 7, continue N, 12.5 s, 3 pieces, fever off with 1 point.
    [Theory]
    [InlineData("fever_Y^3|pcount_9", 7, false, 12.5, 9, true, 3)]
    [InlineData("pcount_9|score_4|continue_Y", 4, true, 12.5, 9, false, 1)]
    [InlineData("", 7, false, 12.5, 3, false, 1)]
    [InlineData("bogus|level_3|score_5", 5, false, 12.5, 3, false, 1)]
    [InlineData("score_12a", 7, false, 12.5, 3, false, 1)]
    [InlineData("score_99999999999", 7, false, 12.5, 3, false, 1)]
    [InlineData("score_", 7, false, 12.5, 3, false, 1)]
    [InlineData("ptime_abc", 7, false, 12.5, 3, false, 1)]
    [InlineData("ptime_83,45", 7, false, 12.5, 3, false, 1)]
    [InlineData("pcount_1.5", 7, false, 12.5, 3, false, 1)]
    [InlineData("fever_Y", 7, false, 12.5, 3, true, 1)]
    [InlineData("fever_Y^", 7, false, 12.5, 3, true, 1)]
    [InlineData("fever_N^x", 7, false, 12.5, 3, false, 1)]
    [InlineData("continue_maybe", 7, false, 12.5, 3, false, 1)]
    public void ReadingKeepsWhatTheTextDoesNotValidlyCarry(string text, int score, bool isContinue, double playTime, int count, bool fever, int point)
    {
        // Continue and fever are not set here because Init in the constructor left them off. Each
        // entry is judged alone: unknown ones are passed over and score_5 after them still counts,
        // while 99999999999 does not fit an int and leaves 7. A fever entry can be half valid, so
        // fever_Y^ switches fever on but keeps the 1 point. The comma in 83,45 is refused rather
        // than read as a digit separator.
        _data.CurrentScore = 7;
        _data.PlayTime = 12.5;
        _data.PlayBlockCount = 3;
        _data.FeverPoint = 1;
        _data.SetContinueIngameData(text);
        Assert.Equal(
            (score, isContinue, playTime, count, fever, point),
            (_data.CurrentScore, _data.isContinue, _data.PlayTime, _data.PlayBlockCount, _data.isFever, _data.FeverPoint));
    }

    // The state before each read: seed 9, 2 hands dealt. A piece stored before games had seeds keeps both.
    [Theory]
    [InlineData("seed_00000000000000ff|deal_4", 255ul, 4)]
    [InlineData("score_1|pcount_2|fever_N^0", 9ul, 2)]
    [InlineData("seed_|deal_", 9ul, 2)]
    [InlineData("seed_xyz|deal_1.5", 9ul, 2)]
    [InlineData("seed_1ffffffffffffffff", 9ul, 2)]
    [InlineData("deal_-3", 9ul, 0)]
    public void ReadingTheSeedAndTheHandsDealtKeepsWhatTheTextDoesNotValidlyCarry(string text, ulong seed, int hands)
    {
        // A seed too large for 64 bits is refused and 9 stays. A negative deal count is treated
        // differently from an unreadable one: -3 becomes 0, whereas 1.5 leaves the 2 in place.
        _data.Seed = 9;
        _data.DealCount = 2;
        _data.SetContinueIngameData(text);
        Assert.Equal((seed, hands), (_data.Seed, _data.DealCount));
    }

    [Fact]
    public void UpdateMeAddsTheFrameTime()
    {
        _data.UpdateMe(0.5f);
        _data.UpdateMe(0.25f);
        // 0.5 and 0.25 are exact in binary, so the sum can be compared without a tolerance.
        Assert.Equal(0.75, _data.PlayTime);
    }

    /// <summary>
    /// The count is tested after the new piece is added, so 39 before means 40 now. The car needs
    /// 40 pieces within 60 s and the rocket 80 within 120 s, both limits included; 85 pieces at 59
    /// s earn the car alone. Expert and master need 300 and 600 pieces at whatever time, and are
    /// sent again beyond that, as the 601st piece shows.
    /// </summary>
    public static TheoryData<int, double, string[]> AchievementCases => new()
    {
        { 38, 10.0, [] },
        { 39, 59.5, [GPGSIds.achievement_move_like_a_car] },
        { 39, 60.0, [GPGSIds.achievement_move_like_a_car] },
        { 39, 61.0, [] },
        { 84, 59.0, [GPGSIds.achievement_move_like_a_car] },
        { 84, 100.0, [GPGSIds.achievement_move_like_a_rocket] },
        { 79, 120.0, [GPGSIds.achievement_move_like_a_rocket] },
        { 79, 120.5, [] },
        { 299, 500.0, [GPGSIds.achievement_block_puzzle_expert] },
        { 599, 900.0, [GPGSIds.achievement_block_puzzle_expert, GPGSIds.achievement_block_puzzle_master] },
        { 600, 900.0, [GPGSIds.achievement_block_puzzle_expert, GPGSIds.achievement_block_puzzle_master] },
    };

    [Theory]
    [MemberData(nameof(AchievementCases))]
    public void PlacementCountAchievements(int placedBefore, double playTime, string[] expected)
    {
        using var host = new HeadlessHost(platform: PlatformKind.Android);
        var client = new RecordingGameServicesClient();
        PlatformManager.Instance.Client = client;
        _data.PlayBlockCount = placedBefore;
        _data.PlayTime = playTime;
        _data.UpdatePlayBlockCount();
        Assert.Equal(placedBefore + 1, _data.PlayBlockCount);
        // Partial progress is left out here: the 39th piece, for example, also reports 13 percent
        // towards 300.
        Assert.Equal(expected, client.Progress.Where(r => r.progress == 100.0).Select(r => r.achievementId));
    }

    /// <summary>Below its count, a placement-count achievement hears how near the game has come, each time that passes a whole percent.</summary>
    [Theory]
    [InlineData(107, new[] { "expert 36", "master 18" })]
    [InlineData(108, new string[0])]
    [InlineData(5, new[] { "master 1", "expert 2" })]
    [InlineData(298, new string[0])]
    [InlineData(299, new[] { "master 50" })]
    [InlineData(593, new[] { "master 99" })]
    [InlineData(599, new string[0])]
    public void APlacementReportsTheProgressTowardsThreeAndSixHundredPieces(int placedBefore, string[] expected)
    {
        using var host = new HeadlessHost(platform: PlatformKind.Android);
        var client = new RecordingGameServicesClient();
        PlatformManager.Instance.Client = client;
        _data.PlayBlockCount = placedBefore;
        // Lies past both time limits, which keeps the two timed achievements out; the lookup in
        // names below would throw on their ids.
        _data.PlayTime = 1000.0;
        _data.UpdatePlayBlockCount();

        var names = new Dictionary<string, string>
        {
            [GPGSIds.achievement_block_puzzle_expert] = "expert",
            [GPGSIds.achievement_block_puzzle_master] = "master",
        };
        // A report is due when the whole percent rises: from 107 to 108 pieces, 108/300 reaches 36
        // and 108/600 reaches 18, while the 109th piece moves neither. Completed achievements are
        // filtered out, which is why 599 expects nothing. Both sides are sorted, so the sending
        // order is not tested.
        Assert.Equal(expected.Order(), client.Progress.Where(r => r.progress < 100.0)
            .Select(r => names[r.achievementId] + " " + r.progress.ToString(CultureInfo.InvariantCulture)).Order());
    }

    [Fact]
    public void SignedOutNothingIsReportedButTheCountStillGrows()
    {
        using var host = new HeadlessHost();
        var client = new SignInClient();
        PlatformManager.Instance.Client = client;
        // The 600th piece completes two achievements in the cases above, so the empty list below
        // shows that reporting was held back, not that nothing was due.
        _data.PlayBlockCount = 599;
        _data.UpdatePlayBlockCount();
        Assert.Equal(600, _data.PlayBlockCount);
        Assert.Empty(client.Progress);
    }
}
