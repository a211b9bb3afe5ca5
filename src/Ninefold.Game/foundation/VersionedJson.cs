using System.Text;
using System.Text.Json;

namespace Ninefold.Game.Foundation;

/// <summary>
/// The text of a stored file that is one indented JSON object, its format version first: written from
/// the members, read back only when it parses, holds an object and names the version expected.
/// </summary>
internal static class VersionedJson
{
    /// <summary>Reads the object's other members into a value; on failure the value is null and what is wrong is returned.</summary>
    public delegate string? MemberReader<T>(JsonElement root, out T? value) where T : class;

    public static string Write(int version, Action<Utf8JsonWriter> writeMembers)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", version);
            writeMembers(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads the text; on failure says what is wrong with it.</summary>
    public static bool TryRead<T>(string text, int version, MemberReader<T> readMembers, out T? value, out string problem) where T : class
    {
        value = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            problem = text.Length == 0 ? "the file is empty" : "the file is not valid JSON";
            return false;
        }
        using (document)
        {
            problem = read(document.RootElement, version, readMembers, out value) ?? "";
            return value != null;
        }
    }

    private static string? read<T>(JsonElement root, int version, MemberReader<T> readMembers, out T? value) where T : class
    {
        value = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the file does not hold an object";
        }
        if (!root.TryGetProperty("version", out var member) || member.ValueKind != JsonValueKind.Number
            || !member.TryGetInt32(out var number) || number != version)
        {
            return $"the format version is not {version}";
        }
        return readMembers(root, out value);
    }
}
