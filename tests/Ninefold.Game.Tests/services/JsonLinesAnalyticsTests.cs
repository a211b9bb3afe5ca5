/*
 * Checks the text that JsonLinesAnalytics writes for the game's events. The service gets two
 * delegates, one that receives a finished line and one that tells the time; here they are a list's
 * Add and a fixed clock, so whole lines can be compared exactly. The first test goes through the
 * shared AnalyticsManager, whose service the constructor replaces before each case, and so covers
 * the manager's parameters too. The second calls a service directly to try awkward text.
 */
using System.Globalization;
using System.Text.Json;

namespace Ninefold.Game.Tests;

public sealed class JsonLinesAnalyticsTests
{
    /// <summary>A clock two hours east of Greenwich: the lines must still say the UTC time.</summary>
    private static readonly DateTimeOffset _now = new(2025, 3, 9, 1, 30, 5, 42, TimeSpan.FromHours(2));

    private readonly List<string> _lines = new();

    public JsonLinesAnalyticsTests()
    {
        AnalyticsManager.Instance.Service = new JsonLinesAnalytics(_lines.Add, () => _now);
    }

    /// <summary>
    /// The clock's 01:30:05.042 at +02:00 is 23:30:05.042 UTC on the day before, so the date
    /// changes as well as the hour. Members that an event lacks are left out, not written as null:
    /// the tutorial lines have only time and event.
    /// </summary>
    public static TheoryData<string, string> Events => new()
    {
        { "StartGame(true)", """{"time":"2025-03-08T23:30:05.042Z","event":"game_start","data":{"new_game":true}}""" },
        { "StartGame(false)", """{"time":"2025-03-08T23:30:05.042Z","event":"game_start","data":{"new_game":false}}""" },
        { "EndGame", """{"time":"2025-03-08T23:30:05.042Z","event":"game_over","level":"game_end","data":{"play_time":"73,46","score":1234,"is_continue":true}}""" },
        { "StartTutorial", """{"time":"2025-03-08T23:30:05.042Z","event":"tutorial_start"}""" },
        { "EndTutorial", """{"time":"2025-03-08T23:30:05.042Z","event":"tutorial_complete"}""" },
        { "StartAd", """{"time":"2025-03-08T23:30:05.042Z","event":"ad_start","rewarded":false,"network":"admob","placement":"game_result"}""" },
        { "CompleteAd", """{"time":"2025-03-08T23:30:05.042Z","event":"ad_complete","rewarded":true,"network":"admob","placement":"game_result"}""" },
        { "SkipAd", """{"time":"2025-03-08T23:30:05.042Z","event":"ad_skip","rewarded":true,"network":"admob","placement":"game_result"}""" },
    };

    /// <summary>
    /// One line per event, and exactly these members: the UTC time, the event, the fields of its kind
    /// and the parameters in the order the game added them (not sorted), in the machine's culture.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventIsOneLineOfItsFieldsInOrder(string operation, string line)
    {
        // A culture with a decimal comma shows which values are text: the play time becomes
        // "73,46", while the score and the flag stay a plain JSON number and boolean.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        var data = InGameDataManager.Instance;
        (data.PlayTime, data.CurrentScore, data.isContinue) = (73.456, 1234, true);
        var manager = AnalyticsManager.Instance;

        switch (operation)
        {
            case "StartGame(true)":
                manager.StartGame(true);
                break;
            case "StartGame(false)":
                manager.StartGame(false);
                break;
            case "EndGame":
                manager.EndGame();
                break;
            case "StartTutorial":
                manager.StartTutorial();
                break;
            case "EndTutorial":
                manager.EndTutorial();
                break;
            case "StartAd":
                manager.StartAd(false, "game_result");
                break;
            case "CompleteAd":
                manager.CompleteAd(true, "game_result");
                break;
            // SkipAd is the fallback, so a new row without its own case would be compared with an
            // ad_skip line.
            default:
                manager.SkipAd(true, "game_result");
                break;
        }

        // Comparing the whole list also fails if an event writes a second line.
        Assert.Equal([line], _lines);
    }

    [Fact]
    public void TextIsEscapedSoThatALineStaysOneLineOfValidJson()
    {
        var service = new JsonLinesAnalytics(_lines.Add, () => _now);

        service.AdStart(false, "admob", "a \"quoted\"\nplace");

        var line = Assert.Single(_lines);
        // A raw line break in the placement would split the record in two for a reader that takes
        // one line at a time.
        Assert.DoesNotContain('\n', line);
        using var document = JsonDocument.Parse(line);
        // Parsing the line back must return the quotes and the line break unchanged, so they are
        // escaped rather than dropped.
        Assert.Equal("a \"quoted\"\nplace", document.RootElement.GetProperty("placement").GetString());
    }
}
