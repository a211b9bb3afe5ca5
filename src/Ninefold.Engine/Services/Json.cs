using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ninefold.Engine;

/// <summary>
/// Compact JSON of plain records through type information generated at compile time (a
/// <see cref="System.Text.Json.Serialization.JsonSerializerContext"/> made with <see cref="Options"/>),
/// so nothing is looked up by reflection: a record of fields writes them in declaration order,
/// names as written, and only what JSON requires is escaped.
/// </summary>
public static class Json
{
    /// <summary>The options a record's context is made with.</summary>
    public static JsonSerializerOptions Options() => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Serialize<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    /// <summary>The record read from the text; throws <see cref="JsonException"/> when the text is not JSON of that shape.</summary>
    public static T? Deserialize<T>(string json, JsonTypeInfo<T> type) => JsonSerializer.Deserialize(json, type);

    public static bool TryDeserialize<T>(string json, JsonTypeInfo<T> type, out T? value)
    {
        try
        {
            value = Deserialize(json, type);
            return value != null;
        }
        catch (JsonException)
        {
            value = default;
            return false;
        }
    }
}
