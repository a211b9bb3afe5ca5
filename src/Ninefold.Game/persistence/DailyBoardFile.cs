using System.Globalization;
using System.Text.Json;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Persistence;

/// <summary>
/// The board of days' text: one JSON object with the format version and the days played, earliest
/// first, each its UTC date ("2025-03-14") and its best score, a whole number from 0 up.
/// </summary>
public static class DailyBoardFile
{
    public const int VERSION = 1;

    public const string DAY_FORMAT = "yyyy-MM-dd";

    public static string Write(DailyBoard board) => VersionedJson.Write(VERSION, writer =>
    {
        writer.WriteStartArray("days");
        foreach (var (day, score) in board.Days)
        {
            writer.WriteStartObject();
            writer.WriteString("day", DayText(day));
            writer.WriteNumber("score", score);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    });

    /// <summary>Reads a board; on failure says what is wrong with the text.</summary>
    public static bool TryRead(string text, out DailyBoard? board, out string problem)
        => VersionedJson.TryRead(text, VERSION, read, out board, out problem);

    public static string DayText(DateOnly day) => day.ToString(DAY_FORMAT, CultureInfo.InvariantCulture);

    public static bool TryReadDay(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DAY_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    private static string? read(JsonElement root, out DailyBoard? board)
    {
        board = null;
        if (!root.TryGetProperty("days", out var days) || days.ValueKind != JsonValueKind.Array)
        {
            return "the days are missing";
        }
        var read = new DailyBoard();
        foreach (var entry in days.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("day", out var day) || day.ValueKind != JsonValueKind.String || !TryReadDay(day.GetString(), out var date)
                || !entry.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number
                || !score.TryGetInt32(out var value) || value < 0)
            {
                return "a day is not a date with a whole score from 0 up";
            }
            read.Offer(date, value);
        }
        board = read;
        return null;
    }
}
