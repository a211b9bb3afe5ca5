/*
 * Times the way from splash to loading screen to target scene, and checks the sign-in request and
 * the loading screen's behaviour without a target. `timeOfArrival` steps the host until a scene is
 * active and returns the game time, so its calls must follow the order in which the scenes appear.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class SceneFlowTests
{
    private const float SPLASH_SECONDS = 2f;
    private const float LOADING_SECONDS = 0.5f;
    private const float FRAME = HeadlessHost.DefaultFrameTime;

    [Fact]
    public void TheSplashReachesTheLobbyThroughTheLoadingScreenNoSoonerThanItsTwoWaits()
    {
        using var run = new GameRun();
        GameInstaller.Launch();

        var loadingAt = timeOfArrival(run.Driver, SceneNames.LOADING_SCENE);
        var lobbyAt = timeOfArrival(run.Driver, SceneNames.LOBBY_SCENE);

        // Never early, and at most two frames late, as an arrival is only noticed at a frame's
        // end.
        Assert.InRange(loadingAt, SPLASH_SECONDS, SPLASH_SECONDS + 2 * FRAME);
        Assert.InRange(lobbyAt - loadingAt, LOADING_SECONDS, LOADING_SECONDS + 4 * FRAME);
    }

    [Fact]
    public void TheSplashStartsTheSignInOnceAfterItsWaitAndDoesNotWaitForTheAnswer()
    {
        var client = new SignInClient();
        using var run = new GameRun(platform: PlatformKind.Android, client: client);
        GameInstaller.Launch();

        // Stops one frame short of the splash's wait, when nothing may have been asked yet.
        run.Host.RunSeconds(SPLASH_SECONDS - FRAME);
        Assert.Empty(client.SignInRequests);
        run.Driver.WaitForScene(SceneNames.LOBBY_SCENE);
        // The sign-in is never answered, yet the lobby was reached. These extra seconds would
        // expose a second request.
        run.Host.RunSeconds(3f);

        Assert.InRange(Assert.Single(client.SignInRequests), SPLASH_SECONDS, SPLASH_SECONDS + 2 * FRAME);
    }

    [Fact]
    public void ATargetReadyWithinAFrameStillWaitsHalfASecondUnderTheJumpingPicture()
    {
        using var run = new GameRun();
        var driver = run.Driver;
        driver.Launch();
        driver.Host.Step();
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);

        var loadingAt = timeOfArrival(driver, SceneNames.LOADING_SCENE);
        var picture = driver.Find("Canvas/Effect");
        // The first loading frame gives the resting height; each later frame widens the range the
        // picture has covered.
        var restY = picture.LocalPosition.Y;
        var lowest = restY;
        var highest = restY;
        while (driver.SceneName == SceneNames.LOADING_SCENE)
        {
            lowest = Math.Min(lowest, picture.LocalPosition.Y);
            highest = Math.Max(highest, picture.LocalPosition.Y);
            driver.Host.Step();
        }

        Assert.Equal(SceneNames.GAME_SCENE, driver.SceneName);
        Assert.InRange(Time.GameTime - loadingAt, LOADING_SECONDS, LOADING_SECONDS + 4 * FRAME);
        Assert.True(lowest < restY - 5f, $"the picture went no lower than {lowest}, resting at {restY}");
        // The picture's Y may only drop below its resting value and come back, never rise above
        // it.
        Assert.Equal(restY, highest);
    }

    [Fact]
    public void ALoadingScreenWithNoTargetLogsTheErrorAndStays()
    {
        using var run = new GameRun();
        using var log = KConfig.OverrideLog(true);
        GameInstaller.Install();

        // An empty name is refused, so the loading screen does not even open. Loading that scene
        // directly below is what brings it up without a target.
        LoadingManager.Instance.LoadingScene("");
        run.Host.Step();
        Assert.NotEqual(SceneNames.LOADING_SCENE, run.Driver.SceneName);

        Scenes.Load(SceneNames.LOADING_SCENE);
        var picture = run.Driver.Find("Canvas/Effect");
        var restPosition = picture.LocalPosition;
        run.Host.RunSeconds(3f);

        Assert.Equal(SceneNames.LOADING_SCENE, run.Driver.SceneName);
        Assert.Equal(new LogLine(LogLevel.Error, "[LoadingView] Start () SceneName is NULL. [Canvas]"), Assert.Single(run.Host.LogLines, line => line.Level == LogLevel.Error));
        // With no target the picture does not jump either.
        Assert.Equal(restPosition, picture.LocalPosition);
    }

    // Steps until the scene is active and gives the game time at which it took over.
    private static double timeOfArrival(GameDriver driver, string sceneName)
    {
        driver.WaitForScene(sceneName);
        return Time.GameTime;
    }
}
