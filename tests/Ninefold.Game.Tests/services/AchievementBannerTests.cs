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

    public static TheoryData<int, int> Screens() => new()
    {
        { 720, 1280 },
        { 1280, 1280 },
        { 1707, 1280 },
        { 2276, 1280 },
        { 1280, 720 },
    };

    /// <summary>Whole inside the screen and clear of every part of the game, with room on all sides, so that it reads as set in a strip of its own.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void TheBannerRestsInsideTheScreenClearOfTheGame(int width, int height)
    {
        var client = new LocalGameServices(new MemoryTextStorage(), new SteppingClock());
        using var run = signedIn(client, tutorialDone: true, screen: new ScreenSize(width, height));
        var banner = client.Overlay!.Banner;
        run.Host.RunSeconds(1f);
        Assert.True(banner.IsShowing);

        var panel = banner.Node.Find("Edge")!;
        var scale = UiCanvas.ScaleFor(new ScreenSize(width, height));
        var rest = ScreenBox.Around(run.Host.ScreenPointOf(panel), panel.GetComponent<UiImage>()!.Size * scale);
        var room = 10f * scale;

        Assert.True(new ScreenBox(0f, 0f, width, height).Grown(-room).Holds(rest), $"the banner at {rest} is at the edge of the {width}×{height} screen");
        Assert.All(ShownParts.Of(run), part => Assert.False(part.rect.Grown(room).Overlaps(rest), $"the banner at {rest} is not clear of {part.name} at {part.rect}"));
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
    private static GameSceneRun signedIn(LocalGameServices client, bool tutorialDone, FrameTimes? frameTimes = null, ScreenSize? screen = null)
    {
        using (var launch = new HeadlessHost())
        {
            client.Authenticate(static _ => { });
            launch.Step();
        }
        var run = new GameSceneRun(tutorialDone: tutorialDone, client: client, frameTimes: frameTimes, screen: screen);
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
