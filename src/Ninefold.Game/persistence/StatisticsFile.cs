/*
 * Converts a GameStatistics to JSON text and back through VersionedJson, which is given the
 * version and a callback for each direction. The writing callback and read use the same property
 * names, so a rename must be made on both sides. When reading, the figures are first checked into
 * locals by tryCount, tryTotal and readScores, and the object is built last, so a bad text gives a
 * problem message and no half-filled statistics.
 */
using System.Text.Json;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Persistence;

/// <summary>
/// The statistics' text: one JSON object with the format version, the finished games and their
/// score total, the last ten scores (newest first), the biggest clear, the fevers, the best fever
/// and the longest game in seconds. Every figure is a whole number, never negative.
/// </summary>
public static class StatisticsFile
{
    public const int VERSION = 1;

    public static string Write(GameStatistics statistics) => VersionedJson.Write(VERSION, writer =>
    {
        writer.WriteNumber("games", statistics.Games);
        writer.WriteNumber("totalScore", statistics.TotalScore);
        writer.WriteStartArray("lastScores");
        foreach (var score in statistics.LastScores)
        {
            writer.WriteNumberValue(score);
        }
        writer.WriteEndArray();
        writer.WriteStartObject("biggestClear");
        writer.WriteNumber("cells", statistics.BiggestClearCells);
        writer.WriteNumber("groups", statistics.BiggestClearGroups);
        writer.WriteEndObject();
        writer.WriteNumber("fevers", statistics.Fevers);
        writer.WriteNumber("bestFever", statistics.BestFever);
        writer.WriteNumber("longestGame", statistics.LongestGameSeconds);
    });

    /// <summary>Reads the statistics; on failure says what is wrong with the text.</summary>
    public static bool TryRead(string text, out GameStatistics? statistics, out string problem)
        => VersionedJson.TryRead(text, VERSION, read, out statistics, out problem);

    /// <summary>
    /// Returns null on success, otherwise the problem's text with statistics left null.
    /// </summary>
    private static string? read(JsonElement root, out GameStatistics? statistics)
    {
        statistics = null;
        if (!tryCount(root, "games", out var games) || !tryTotal(root, "totalScore", out var totalScore)
            || !tryCount(root, "fevers", out var fevers) || !tryCount(root, "bestFever", out var bestFever)
            || !tryCount(root, "longestGame", out var longestGame))
        {
            return "a figure is missing or not a whole number from 0 up";
        }
        // The kind is tested before the members because TryGetProperty throws on an element that
        // is not an object.
        if (!root.TryGetProperty("biggestClear", out var clear) || clear.ValueKind != JsonValueKind.Object
            || !tryCount(clear, "cells", out var cells) || !tryCount(clear, "groups", out var groups))
        {
            return "the biggest clear is not a number of cells with its groups";
        }
        var scores = readScores(root);
        if (scores == null)
        {
            return "the last scores are not a list of whole numbers from 0 up";
        }
        statistics = new GameStatistics
        {
            Games = games,
            TotalScore = totalScore,
            Fevers = fevers,
            BestFever = bestFever,
            LongestGameSeconds = longestGame,
            BiggestClearGroups = groups,
            BiggestClearCells = cells,
        };
        // LastScores has no setter, so the list goes in through this call, which keeps the first
        // ten: of twelve stored scores, the last two are dropped.
        statistics.RestoreLastScores(scores);
        return null;
    }

    /// <summary>
    /// An empty array gives an empty list, which is valid; null means the array is missing or an
    /// entry is bad, and refuses the whole text.
    /// </summary>
    private static List<int>? readScores(JsonElement root)
    {
        if (!root.TryGetProperty("lastScores", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        var scores = new List<int>();
        foreach (var entry in array.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out var score) || score < 0)
            {
                return null;
            }
            scores.Add(score);
        }
        return scores;
    }

    /// <summary>
    /// TryGetInt32 throws on an element that is not a number, so the kind is tested first; it
    /// returns false for 1.5 or 3000000000. A refused negative is still left in value, so use it
    /// only on true.
    /// </summary>
    private static bool tryCount(JsonElement parent, string name, out int value)
    {
        value = 0;
        return parent.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.Number
            && member.TryGetInt32(out value) && value >= 0;
    }

    /// <summary>
    /// Reads 64 bits because the total sums many scores: 3000000000 is refused by tryCount but
    /// accepted here.
    /// </summary>
    private static bool tryTotal(JsonElement parent, string name, out long value)
    {
        value = 0;
        return parent.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.Number
            && member.TryGetInt64(out value) && value >= 0;
    }
}
