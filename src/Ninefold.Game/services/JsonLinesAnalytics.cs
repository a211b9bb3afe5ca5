/*
 * Serialises analytics events: each public method names its event and passes only the fields of
 * its kind to write, which builds one JSON object in memory and gives the finished text to
 * appendLine. The clock is passed in as well, so the creator of the object decides the timestamps.
 * Nothing is kept between events, and the custom parameters are read out before the call returns,
 * so the sender can reuse its list.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ninefold.Game.Services;

/// <summary>
/// An analytics service that turns each event into one line of JSON and hands it on: the UTC time,
/// the event, the fields of its kind and its custom parameters in their order. Nothing about the
/// player or the machine goes into a line.
/// </summary>
public sealed class JsonLinesAnalytics(Action<string> appendLine, Func<DateTimeOffset> now) : IAnalyticsService
{
    public void GameStart(IReadOnlyList<KeyValuePair<string, object>> eventData) => write("game_start", data: eventData);

    public void GameOver(string levelName, IReadOnlyList<KeyValuePair<string, object>> eventData) =>
        write("game_over", levelName, data: eventData);

    public void TutorialStart() => write("tutorial_start");

    public void TutorialComplete() => write("tutorial_complete");

    public void AdStart(bool rewarded, string network, string placementId) => write("ad_start", advert: (rewarded, network, placementId));

    public void AdComplete(bool rewarded, string network, string placementId) => write("ad_complete", advert: (rewarded, network, placementId));

    public void AdSkip(bool rewarded, string network, string placementId) => write("ad_skip", advert: (rewarded, network, placementId));

    private void write(
        string eventName,
        string? levelName = null,
        (bool Rewarded, string Network, string Placement)? advert = null,
        IReadOnlyList<KeyValuePair<string, object>>? data = null)
    {
        var buffer = new ArrayBufferWriter<byte>(192);
        // The writer has to be disposed before the buffer is read, because disposal flushes what
        // it still holds.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            // Converted to UTC first because the Z is literal text: 09:00 at +02:00 is written as
            // 07:00:00.000Z.
            writer.WriteString("time", now().UtcDateTime.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            if (levelName != null)
            {
                writer.WriteString("level", levelName);
            }
            // Matches only when an advert was given, so the three fields appear together or not at
            // all.
            if (advert is var (rewarded, network, placement))
            {
                writer.WriteBoolean("rewarded", rewarded);
                writer.WriteString("network", network);
                writer.WriteString("placement", placement);
            }
            // An empty list still writes an empty data object; only null leaves the member out.
            if (data != null)
            {
                writeData(writer, data);
            }
            writer.WriteEndObject();
        }
        appendLine(Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    private static void writeData(Utf8JsonWriter writer, IReadOnlyList<KeyValuePair<string, object>> data)
    {
        writer.WriteStartObject("data");
        for (var i = 0; i < data.Count; i++)
        {
            var (name, value) = data[i];
            writer.WritePropertyName(name);
            // Only bool and int keep a JSON type of their own. Other values become strings, so a
            // double 1.5 is written as "1.5" in quotes, with a point under any culture.
            switch (value)
            {
                case bool flag:
                    writer.WriteBooleanValue(flag);
                    break;
                case int number:
                    writer.WriteNumberValue(number);
                    break;
                default:
                    writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                    break;
            }
        }
        writer.WriteEndObject();
    }
}
