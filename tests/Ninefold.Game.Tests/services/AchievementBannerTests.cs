using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The banner that names an achievement unlocked during a game.</summary>
public sealed class AchievementBannerTests
{
    public static TheoryData<string> Patterns() => new(JitteryFrames.Patterns);

    [Theory]
    [MemberData(nameof(Patterns))]
    public void AnUnlockIsNamedForTwoSecondsOfRealTimeWhateverTheFrames(string pattern)
    {
        var client = new LocalGameServices(new MemoryTextStorage(), new SteppingClock());
        using var run = signedIn(client, tutorialDone: true, JitteryFrames.Of(pattern, seed: 7));
        var banner = client.Overlay!.Banner;
        var shown = watch(run, banner);

        run.Host.RunSeconds(5f);

        var (name, from, to) = Assert.Single(shown);
        Assert.Equal("First Move", name);
        Assert.InRange(to - from, AchievementBanner.SHOW_TIME, AchievementBanner.SHOW_TIME + 0.041);
    }

    [Fact]
    public void UnlocksTogetherAreNamedOneAfterTheOther()
    {
        var client = new LocalGameServices(new MemoryTextStorage(), new SteppingClock());
        using var run = signedIn(client, tutorialDone: true);
        var shown = watch(run, client.Overlay!.Banner);
        run.Host.Step();

        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.SPEED_STAR, 100);
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.SPEED_STAR, 100);
        PlatformManager.Instance.PushAchivement(PlatformManager.eAchivementType.MULTIPLE_4_LANE, 100);
        run.Host.RunSeconds(8f);

        Assert.Equal(["First Move", "Lightning", "Sweeper"], shown.Select(s => s.Name));
    }

    [Fact]
    public void TheBannerRestsUnderThePadsClearOfTheBoard()
    {
        var client = new LocalGameServices(new MemoryTextStorage(), new SteppingClock());
        using var run = signedIn(client, tutorialDone: true);
        var banner = client.Overlay!.Banner;
        run.Host.RunSeconds(1f);
        Assert.True(banner.IsShowing);

        var panel = banner.Node.Find("Edge")!;
        var height = panel.GetComponent<UiImage>()!.Size.Y;
        var top = run.Host.ScreenPointOf(panel).Y - height / 2f;
        var padsBottom = run.Host.ScreenPointOf(new System.Numerics.Vector3(0f, GameSceneBuilder.PADS_Y - 100f, 0f)).Y;

        // Room on both sides, so that it reads as set in the strip rather than cut by the window's edge.
        const float room = 10f;
        Assert.True(top - padsBottom >= room, $"the banner's top at {top} is not clear of the pads' bottom at {padsBottom}");
        Assert.True(UiCanvas.ReferenceHeight - (top + height) >= room, $"the banner's bottom at {top + height} is at the screen's edge");
    }

    /// <summary>The tutorial's line of text holds the strip under the pads; the first game's unlock waits for the tutorial's end.</summary>
    [Fact]
    public void DuringTheTutorialTheBannerWaitsForItsEnd()
    {
        var client = new LocalGameServices(new MemoryTextStorage(), new SteppingClock());
        using var run = signedIn(client, tutorialDone: false);
        var banner = client.Overlay!.Banner;
        var shown = watch(run, banner);
        run.Host.RunSeconds(3f);
        Assert.NotNull(client.Profile.AchievementOf(GPGSIds.achievement_first_play).Unlocked);
        Assert.Empty(shown);

        run.Driver.PlayTutorial();
        run.Host.RunSeconds(3f);

        Assert.Equal(["First Move"], shown.Select(s => s.Name));
    }

    /// <summary>The game scene on a desktop host with the local profile signed in already, as it is by the time a game starts.</summary>
    private static GameSceneRun signedIn(LocalGameServices client, bool tutorialDone, FrameTimes? frameTimes = null)
    {
        using (var launch = new HeadlessHost())
        {
            client.Authenticate(static _ => { });
            launch.Step();
        }
        var run = new GameSceneRun(tutorialDone: tutorialDone, client: client, frameTimes: frameTimes);
        client.Activate();
        return run;
    }

    /// <summary>Each achievement the banner names, with the real time of the first frame it is up and of the first it is gone.</summary>
    private static List<(string Name, double From, double To)> watch(GameSceneRun run, AchievementBanner banner)
    {
        var shown = new List<(string Name, double From, double To)>();
        string? current = null;
        var since = 0d;
        run.Host.FrameEnded = () =>
        {
            var now = banner.Current?.Name;
            if (now == current)
            {
                return;
            }
            if (current != null)
            {
                shown.Add((current, since, Time.RealTime));
            }
            current = now;
            since = Time.RealTime;
        };
        return shown;
    }
}
