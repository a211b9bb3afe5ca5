/*
 * Plays a first run through the whole game with an analytics service that writes into a list, then
 * parses each line as JSON. It checks the order of the events, their times, the member names
 * allowed and that no identifying name appears.
 */
using System.Text.Json;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class AnalyticsLinesTests
{
    /// <summary>
    /// The complete set of permitted member names; a new member in the output fails the test until
    /// it is listed here.
    /// </summary>
    private static readonly string[] _members = ["time", "event", "level", "rewarded", "network", "placement", "data"];

    /// <summary>
    /// A first run through the tutorial, a game to its result and back into a game left through BACK:
    /// every moment is one line, and no line names the player, the machine or the device.
    /// </summary>
    [Fact]
    public void AFirstRunWritesOneLinePerMomentAndNothingThatIdentifiesThePlayer()
    {
        var lines = new List<string>();
        var start = new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);
        // The clock is a fixed start plus the engine's running time, so the times do not depend on
        // the real date.
        using var run = new GameRun(analytics: new JsonLinesAnalytics(lines.Add, () => start.AddSeconds(Time.RealTime)));
        var driver = run.Driver;
        driver.Launch();
        driver.EnterGame("Canvas/NewGameButton");
        driver.PlayTutorial();
        driver.WaitForTurn();
        driver.PlayToEnd();
        run.Host.RunSeconds(0.2f);
        driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/CloseButton");
        driver.Click("Canvas/Popups/ResultPopup/Edge/Panel/CloseButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        driver.EnterGame("Canvas/NewGameButton");
        driver.Click("Canvas/BackButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);

        var documents = lines.Select(line => JsonDocument.Parse(line)).ToList();
        // The first five events belong to the tutorial game, the last two to the game left through
        // BACK.
        Assert.Equal(
            ["game_start", "tutorial_start", "tutorial_complete", "game_over", "ad_start", "game_start", "game_over"],
            documents.Select(d => d.RootElement.GetProperty("event").GetString()));
        var times = documents.Select(d => d.RootElement.GetProperty("time").GetString()!).ToList();
        Assert.All(times, time => Assert.EndsWith("Z", time));
        // The times share one format and zone, so ordinal text order is also time order.
        Assert.Equal(times.Order(StringComparer.Ordinal), times);
        Assert.All(documents, d => Assert.All(d.RootElement.EnumerateObject(), member => Assert.Contains(member.Name, _members)));
        string[] identifying = ["headless-device", Environment.UserName, Environment.MachineName];
        Assert.All(lines, line => Assert.All(identifying, name => Assert.DoesNotContain(name, line, StringComparison.OrdinalIgnoreCase)));
    }
}
