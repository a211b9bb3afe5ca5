using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Each game played to its result goes to the online scores once, as its replay and the score the result showed; a daily game is told by its seed.</summary>
public sealed class OnlineScoresTests
{
    [Fact]
    public void EachFinishedGameIsSentOnceWithItsReplayAndItsScore()
    {
        using var run = new GameRun(seed: 5, frameTimes: FrameTimes.Uneven(0.004f, 0.040f, 5), draws: false).WithTutorialDone();
        var sent = new SentScores();
        OnlineScores.Instance.Service = sent;
        run.Driver.Launch();
        run.Driver.EnterGame("Canvas/NewGameButton");
        var replays = new List<Replay>();
        for (var i = 0; i < 2; i++)
        {
            new HabitualPlayer(run, seed: i).PlayToResult();
            replays.Add(ReplayRecorder.Instance.LastFinished!);
            if (i == 0)
            {
                new HabitualPlayer(run, seed: i).PlayAgain();
            }
        }

        Assert.Equal(replays.Select(r => (Convert.ToBase64String(r.ToBytes()), (long)r.Claim.Score, (DateOnly?)null)), sent.Games);
        Assert.True(sent.Pumps > 0, "the service never had its turn on the game loop");
    }

    public static TheoryData<int, int?> Days => new()
    {
        { 0, 0 },
        { -1, -1 },
        { -2, null },
        { 1, null },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void AGameDealtFromTodaysOrYesterdaysChallengeSeedIsThatDaysChallenge(int seedDay, int? day)
    {
        var now = new DateTime(2027, 1, 3, 0, 30, 0, DateTimeKind.Utc);
        var today = DateOnly.FromDateTime(now);

        Assert.Equal(day is { } d ? today.AddDays(d) : null, DailyDay.Of(DailySeed.For(today.AddDays(seedDay)), now));
    }

    [Fact]
    public void AnyOtherSeedIsNoChallenge() => Assert.Null(DailyDay.Of(0x59eb561833c31aedUL ^ 1, new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc)));

    private sealed class SentScores : IOnlineScores
    {
        public List<(string, long, DateOnly?)> Games { get; } = [];

        public int Pumps { get; private set; }

        public void Send(byte[] replay, long score, DateOnly? daily) => Games.Add((Convert.ToBase64String(replay), score, daily));

        public void Refresh(eWorldBoard board)
        {
        }

        public WorldBoardView Board(eWorldBoard board) => WorldBoardView.Of(eWorldBoardState.OFF);

        public void Pump() => Pumps++;
    }
}
