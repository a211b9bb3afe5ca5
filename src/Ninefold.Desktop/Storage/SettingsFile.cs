using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The store file's format: one JSON object whose members are text or whole-number entries, written
/// compact with the keys in order. Reading forgives what a hand or another tool may leave (a
/// byte-order mark, comments, trailing commas), skips an entry it cannot take and keeps the complete
/// entries of a file cut short.
/// </summary>
internal static class SettingsFile
{
    private static readonly JsonReaderOptions _readerOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonWriterOptions _writerOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true };

    /// <summary>What could be read; the problem is null when the whole file was read.</summary>
    public static SettingsRead Read(ReadOnlySpan<byte> content)
    {
        var entries = new Dictionary<string, SettingsEntry>(StringComparer.Ordinal);
        var skipped = new List<string>();
        if (content.StartsWith("\uFEFF"u8))
        {
            content = content[3..];
        }
        var reader = new Utf8JsonReader(content, _readerOptions);
        try
        {
            if (!reader.Read())
            {
                return new SettingsRead(entries, skipped, "the file is empty", Readable: false);
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return new SettingsRead(entries, skipped, "the file does not hold an object of entries", Readable: false);
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                reader.Read();
                if (TryReadEntry(ref reader, out var entry))
                {
                    entries[name] = entry;
                }
                else
                {
                    skipped.Add(name);
                    reader.Skip();
                }
            }
            if (reader.Read())
            {
                return new SettingsRead(entries, skipped, "the file holds more after its object of entries", Readable: true);
            }
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return new SettingsRead(entries, skipped, entries.Count == 0 ? "the file is not valid JSON" : "the file is cut short or not valid JSON after its first entries", Readable: entries.Count > 0);
        }
        var problem = skipped.Count == 0 ? null : $"{(skipped.Count == 1 ? "an entry" : "entries")} neither text nor a whole number: '{string.Join("', '", skipped)}'";
        return new SettingsRead(entries, skipped, problem, Readable: true);
    }

    /// <summary>Writes the entries under the given keys, in their order, with a writer that is kept from one write to the next.</summary>
    public static void Write(SettingsSource entries, List<string> keys, IBufferWriter<byte> output, ref Utf8JsonWriter? writer)
    {
        if (writer == null)
        {
            writer = new Utf8JsonWriter(output, _writerOptions);
        }
        else
        {
            writer.Reset(output);
        }
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            if (entries(key, out var text, out var number))
            {
                writer.WriteString(key, text);
            }
            else
            {
                writer.WriteNumber(key, number);
            }
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    private static bool TryReadEntry(ref Utf8JsonReader reader, out SettingsEntry entry)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String when reader.ValueIsEscaped || IsUtf8(reader.ValueSpan):
                entry = SettingsEntry.OfText(reader.GetString()!);
                return true;
            case JsonTokenType.Number when reader.TryGetInt32(out var number):
                entry = SettingsEntry.OfNumber(number);
                return true;
            default:
                entry = default;
                return false;
        }
    }

    private static bool IsUtf8(ReadOnlySpan<byte> text) => System.Text.Unicode.Utf8.IsValid(text);
}

/// <summary>An entry's text as characters (true) or its number (false).</summary>
internal delegate bool SettingsSource(string key, out ReadOnlySpan<char> text, out int number);

/// <summary>What reading a store file gave: the entries, the names of those skipped, what was wrong (null when nothing), and whether anything could be read at all.</summary>
internal sealed record SettingsRead(Dictionary<string, SettingsEntry> Entries, List<string> Skipped, string? Problem, bool Readable);
