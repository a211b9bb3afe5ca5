/*
 * Plays whole games in a simulated run and checks what OnlineScores hands to its service at the
 * end of each. The recording SentScores is put in before the launch and keeps every game as a
 * tuple of replay, score and day, which the tests compare with the game's own records.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Each game played to its result goes to the online scores once, as its replay and the score the result showed, and a daily game with its day.</summary>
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
            // Taken right after each result, before another game can replace the last finished
            // replay.
            replays.Add(ReplayRecorder.Instance.LastFinished!);
            if (i == 0)
            {
                new HabitualPlayer(run, seed: i).PlayAgain();
            }
        }

        // Comparing whole lists checks order and number too, so a game sent twice would fail. An
        // ordinary game carries no day.
        Assert.Equal(replays.Select(r => (Convert.ToBase64String(r.ToBytes()), (long)r.Claim.Score, (DateOnly?)null)), sent.Games);
        Assert.True(sent.Pumps > 0, "the service never had its turn on the game loop");
    }

    [Fact]
    public void ADailyGameIsSentWithItsDay()
    {
        var day = new DateOnly(2025, 3, 14);
        using var run = new GameRun().WithTutorialDone();
        // The clock is set before the launch and decides which day's challenge the daily button
        // opens.
        DailyChallenge.Instance.Clock = new SteppingClock { Now = new DateTimeOffset(2025, 3, 14, 12, 0, 0, TimeSpan.Zero) };
        DailyChallenge.Instance.Storage = new MemoryTextStorage();
        ReplayShelf.Instance.Storage = new MemoryReplayStorage();
        var sent = new SentScores();
        OnlineScores.Instance.Service = sent;
        run.Driver.Launch();

        run.Driver.EnterGame("Canvas/" + LobbyUIView.DAILY_BUTTON);
        run.Driver.PlayToEnd();
        run.Host.RunSeconds(0.2f);
        run.Driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");

        var (replay, score, daily) = Assert.Single(sent.Games);
        Assert.True(ReplayFormat.TryRead(Convert.FromBase64String(replay), out var read, out _));
        // The seed is read back from the sent replay, which ties the replay itself to the day and
        // not only the date sent beside it.
        Assert.Equal((DailySeed.For(day), (long)InGameDataManager.Instance.CurrentScore, (DateOnly?)day), (read!.Seed, score, daily));
    }

    private sealed class SentScores : IOnlineScores
    {
        public List<(string, long, DateOnly?)> Games { get; } = [];

        public int Pumps { get; private set; }

        /// <summary>
        /// Base64 turns the bytes into a string, which compares by value inside a tuple; an array
        /// would compare by reference.
        /// </summary>
        public void Send(byte[] replay, long score, DateOnly? daily) => Games.Add((Convert.ToBase64String(replay), score, daily));

        public void Refresh(eWorldBoard board)
        {
        }

        public WorldBoardView Board(eWorldBoard board) => WorldBoardView.Of(eWorldBoardState.OFF);

        /// <summary>
        /// Only counts the calls, so that the first test can tell the game loop reached the
        /// service.
        /// </summary>
        public void Pump() => Pumps++;
    }
}
