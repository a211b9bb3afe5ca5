/*
 * Turns a RecordsProfile into JSON text and back, giving VersionedJson the version and a callback
 * for the members. Reading is all or nothing: the install id, the scores and the achievements are
 * checked in that order, and the first problem met is returned as text with no profile. Scores go
 * back in through the profile's AddScore, so its ranking and size limit hold whatever the text
 * contains. Writing and reading share one date format and must change together.
 */
using System.Globalization;
using System.Text.Json;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Services;

/// <summary>
/// The local profile's text: one JSON object with the format version, the install id, the best
/// scores (best first) and the achievements' records, dates as UTC in ISO 8601 to the second.
/// </summary>
public static class RecordsFile
{
    public const int VERSION = 1;

    /// <summary>
    /// The quoted T and Z are literal text. Fractions of a second are dropped, so 12:00:05.900
    /// reads back as 12:00:05.
    /// </summary>
    private const string DATE_FORMAT = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public static string Write(RecordsProfile profile) => VersionedJson.Write(VERSION, writer =>
    {
        writer.WriteString("installId", profile.InstallId);
        writer.WriteStartArray("scores");
        foreach (var entry in profile.Scores)
        {
            writer.WriteStartObject();
            writer.WriteNumber("score", entry.Score);
            writer.WriteString("date", DateText(entry.Date));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("achievements");
        foreach (var (id, record) in sortedAchievements(profile))
        {
            writer.WriteStartObject();
            writer.WriteString("id", id);
            writer.WriteNumber("progress", record.Progress);
            if (record.Unlocked is { } unlocked)
            {
                writer.WriteString("unlocked", DateText(unlocked));
            }
            else
            {
                // Null is written instead of leaving the member out, because tryReadDate rejects
                // an entry that lacks it.
                writer.WriteNull("unlocked");
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    });

    /// <summary>Reads a profile; on failure says what is wrong with the text.</summary>
    public static bool TryRead(string text, out RecordsProfile? profile, out string problem)
        => VersionedJson.TryRead(text, VERSION, read, out profile, out problem);

    /// <summary>
    /// The conversion to UTC makes the literal Z true: 01:30 at +02:00 is written as 23:30 of the
    /// day before.
    /// </summary>
    public static string DateText(DateTimeOffset date) => date.UtcDateTime.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    private static string? read(JsonElement root, out RecordsProfile? profile)
    {
        profile = null;
        if (!root.TryGetProperty("installId", out var id) || id.ValueKind != JsonValueKind.String || id.GetString() is not { Length: > 0 } installId)
        {
            return "the install id is missing";
        }
        var read = new RecordsProfile(installId);
        // Null means success, so the achievements are read only if the scores raised no problem.
        // The profile is filled in a local and handed out only when both parts succeed, so a
        // caller never gets a half-read one.
        var problem = readScores(root, read) ?? readAchievements(root, read);
        if (problem == null)
        {
            profile = read;
        }
        return problem;
    }

    private static string? readScores(JsonElement root, RecordsProfile profile)
    {
        if (!root.TryGetProperty("scores", out var scores) || scores.ValueKind != JsonValueKind.Array)
        {
            return "the scores are missing";
        }
        foreach (var entry in scores.EnumerateArray())
        {
            // Each kind is tested before its value is read, because the Try methods throw on an
            // element of the wrong kind. TryGetInt64 refuses fractions such as 12.5, and the last
            // test is needed because tryReadDate accepts null, which a score's date may not be.
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number || !score.TryGetInt64(out var value)
                || !tryReadDate(entry, "date", out var date) || date == null)
            {
                return "a score is not a whole number with a date";
            }
            // Entries may come in any order and number: AddScore ranks them and keeps the best
            // twenty. Equal scores keep the order of the text, so ties survive a write and a read.
            profile.AddScore(new ScoreRecord(value, date.Value));
        }
        return null;
    }

    private static string? readAchievements(JsonElement root, RecordsProfile profile)
    {
        if (!root.TryGetProperty("achievements", out var achievements) || achievements.ValueKind != JsonValueKind.Array)
        {
            return "the achievements are missing";
        }
        foreach (var entry in achievements.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String
                || !entry.TryGetProperty("progress", out var progress) || progress.ValueKind != JsonValueKind.Number
                || !progress.TryGetDouble(out var percent) || percent is < 0d or > AchievementCatalog.COMPLETE
                || !tryReadDate(entry, "unlocked", out var unlocked))
            {
                return "an achievement is not an id with a progress from 0 to 100 and a date or null";
            }
            // Ids are not checked against the catalogue, so a record it lacks is kept and written
            // out again. Restore overwrites, so of two entries with one id the later wins.
            profile.Restore(id.GetString()!, new AchievementRecord(percent, unlocked));
        }
        return null;
    }

    /// <summary>A date member, or null where the member holds null; false when it holds anything else.</summary>
    private static bool tryReadDate(JsonElement entry, string name, out DateTimeOffset? date)
    {
        date = null;
        if (!entry.TryGetProperty(name, out var member))
        {
            return false;
        }
        if (member.ValueKind == JsonValueKind.Null)
        {
            return true;
        }
        // AssumeUniversal is needed because the format treats Z as plain text; without it the time
        // would be taken as local.
        if (member.ValueKind != JsonValueKind.String
            || !DateTimeOffset.TryParseExact(member.GetString(), DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed))
        {
            return false;
        }
        date = parsed;
        return true;
    }

    /// <summary>The catalogue's achievements in its order, then any others by id, so that the file reads in a steady order.</summary>
    private static List<(string Id, AchievementRecord Record)> sortedAchievements(RecordsProfile profile)
    {
        var sorted = new List<(string Id, AchievementRecord Record)>();
        foreach (var info in AchievementCatalog.All)
        {
            // Achievements without a record are left out; after reading, AchievementOf gives the
            // default record for them.
            if (profile.HasRecord(info.Id))
            {
                sorted.Add((info.Id, profile.AchievementOf(info.Id)));
            }
        }
        var others = new List<string>();
        foreach (var (id, _) in profile.AchievementRecords)
        {
            if (AchievementCatalog.Find(id) == null)
            {
                others.Add(id);
            }
        }
        // The profile's records come in no particular order, so these ids are sorted; ordinal
        // comparison gives the same result under any culture.
        others.Sort(StringComparer.Ordinal);
        foreach (var id in others)
        {
            sorted.Add((id, profile.AchievementOf(id)));
        }
        return sorted;
    }
}
