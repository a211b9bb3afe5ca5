/*
 * Tests how PlatformManager passes logins, reports and screens on to whichever client it has been
 * given. Most tests use SignInClient, which counts requests and answers a sign-in only when told
 * to, so the time between question and answer can be examined; one uses the real local client. The
 * manager is a singleton, so its client and listeners outlive a test unless Dispose clears them.
 * The usual order is to set the client, call Init, add listeners and then log in, because Init
 * empties the listener list.
 */
using System.Reflection;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class PlatformManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private static PlatformManager Platform => PlatformManager.Instance;

    public void Dispose()
    {
        // Both live in the singleton, so anything left here would reach the next test.
        Platform.Client = null;
        Platform.loginCallback.Clear();
        _host.Dispose();
    }

    /// <summary>
    /// The number is how many sign-ins the call starts while signed out: none for a report, one for
    /// a screen.
    /// </summary>
    public static TheoryData<string, int> SignedOutCalls() => new()
    {
        { nameof(PlatformManager.PushLeaderBoard), 0 },
        { nameof(PlatformManager.PushAchivement), 0 },
        { nameof(PlatformManager.ShowRankingBoard), 1 },
        { nameof(PlatformManager.ShowAchivement), 1 },
    };

    [Theory]
    [MemberData(nameof(SignedOutCalls))]
    public void SignedOutEveryReportIsLostAndTheScreensStartASignIn(string call, int signIns)
    {
        var client = new SignInClient();
        Platform.Client = client;
        Platform.Init();

        callOnce(call);
        // Answering after the call shows that a successful sign-in does not make up for it: no
        // report is sent late and no screen opens by itself.
        client.Answer(true);

        Assert.Equal(signIns, client.SignInRequests.Count);
        Assert.Empty(client.Scores);
        Assert.Empty(client.Progress);
        Assert.Equal((0, 0), (client.LeaderboardShown, client.AchievementsShown));
    }

    [Fact]
    public void ASecondLoginNeitherAsksTheClientNorCallsTheListeners()
    {
        var client = new SignInClient();
        Platform.Client = client;
        Platform.Init();
        var answers = new List<bool>();
        Platform.loginCallback.Add(answers.Add);

        Platform.Login();
        client.Answer(true);
        // The client is signed in by now, so this login must add neither a second request nor a
        // second answer.
        Platform.Login();

        Assert.Single(client.SignInRequests);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void AListenerRemovedBeforeTheAnswerIsNotCalledAndTheOthersAre()
    {
        var client = new SignInClient();
        Platform.Client = client;
        Platform.Init();
        var removed = new List<bool>();
        var kept = new List<bool>();
        // Held in a variable so that Add and Remove are given the same delegate.
        Action<bool> leaving = removed.Add;
        Platform.loginCallback.Add(leaving);
        Platform.loginCallback.Add(kept.Add);

        Platform.Login();
        Platform.loginCallback.Remove(leaving);
        client.Answer(false);

        Assert.Empty(removed);
        Assert.Equal([false], kept);
    }

    [Fact]
    public void InitForgetsTheListenersOfAnEarlierRun()
    {
        var client = new SignInClient();
        Platform.Client = client;
        var stale = new List<bool>();
        // Added before Init on purpose, as a listener left over from an earlier run would be.
        Platform.loginCallback.Add(stale.Add);

        Platform.Init();
        Platform.Login();
        client.Answer(true);

        Assert.Empty(stale);
    }

    [Fact]
    public void AFinalScoreOfZeroReachesTheLocalLeaderboard()
    {
        var client = new LocalGameServices(new MemoryTextStorage(), new SteppingClock());
        Platform.Client = client;
        Platform.Init();
        Platform.Login();
        // The local client answers on the next frame; a score pushed before that would be lost as
        // signed out.
        _host.Step();

        Platform.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, 0);

        Assert.Equal([new ScoreRecord(0, SteppingClock.Start)], client.Profile.Scores);
    }

    /// <summary>
    /// A signed-out client still leaves the manager with a user id to give, but a different one
    /// from the signed-in player's.
    /// </summary>
    public static TheoryData<string, bool, string> SignInStates() => new()
    {
        { "no client", false, "" },
        { "signed out", false, "headless-device" },
        { "signed in", true, "player" },
    };

    /// <summary>A desktop has a client of its own, so there the signed-in flag is the client's.</summary>
    [Theory]
    [MemberData(nameof(SignInStates))]
    public void OnTheDesktopTheSignedInFlagAndTheUserIdFollowTheClient(string state, bool signedIn, string userId)
    {
        // Neither Init nor Login is called, so the flag can only come from the client's own state.
        Platform.Client = state == "no client" ? null : new SignInClient(signedIn: state == "signed in");

        Assert.Equal((signedIn, userId), (Platform.isLogin(), Platform.GetUserID()));
    }

    [Fact]
    public void TheIdentifiersAreEighteenCharactersDistinctAndEachAchievementIsInTheLocalCatalogue()
    {
        // Reads the identifiers by reflection, so a newly added one is checked without being
        // listed here. The cast requires every public static field of the class to be a string.
        var ids = typeof(GPGSIds).GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => (string)field.GetValue(null)!).ToList();

        Assert.Equal(14, ids.Distinct().Count());
        Assert.All(ids, id => Assert.Equal(18, id.Length));
        // Both sides are sorted, so only the set of ids counts here. Fourteen ids less the
        // leaderboard's leave thirteen achievements for the catalogue to match exactly.
        Assert.Equal(ids.Where(id => id != GPGSIds.leaderboard__the_highest_score).Order(), AchievementCatalog.All.Select(info => info.Id).Order());
    }

    /// <summary>
    /// Theory rows carry method names, which are turned into calls here. A name without a case of
    /// its own runs ShowAchivement, so a new row needs a new case.
    /// </summary>
    private static void callOnce(string call)
    {
        switch (call)
        {
            case nameof(PlatformManager.PushLeaderBoard):
                Platform.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, 1200);
                break;
            case nameof(PlatformManager.PushAchivement):
                Platform.PushAchivement(PlatformManager.eAchivementType.FIRST_PLAY, 100);
                break;
            case nameof(PlatformManager.ShowRankingBoard):
                Platform.ShowRankingBoard();
                break;
            default:
                Platform.ShowAchivement();
                break;
        }
    }
}
