using System.Text.Json;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>The store file's format: one JSON object whose members are text or whole-number entries.</summary>
internal static class SettingsFile
{
    public static bool TryRead(byte[] content, out Dictionary<string, SettingsEntry> entries, out string problem)
    {
        entries = new Dictionary<string, SettingsEntry>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException)
        {
            problem = content.Length == 0 ? "the file is empty" : "the file is not valid JSON";
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file does not hold an object of entries";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (!TryReadEntry(member.Value, out var entry))
                {
                    problem = $"the entry '{member.Name}' is neither text nor a whole number";
                    return false;
                }
                entries[member.Name] = entry;
            }
        }
        problem = "";
        return true;
    }

    public static byte[] Write(IReadOnlyDictionary<string, SettingsEntry> entries)
    {
        var keys = new List<string>(entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                var entry = entries[key];
                if (entry.IsText)
                {
                    writer.WriteString(key, entry.Text);
                }
                else
                {
                    writer.WriteNumber(key, entry.Number);
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static bool TryReadEntry(JsonElement value, out SettingsEntry entry)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                entry = SettingsEntry.OfText(value.GetString()!);
                return true;
            case JsonValueKind.Number when value.TryGetInt32(out var number):
                entry = SettingsEntry.OfNumber(number);
                return true;
            default:
                entry = default;
                return false;
        }
    }
}
