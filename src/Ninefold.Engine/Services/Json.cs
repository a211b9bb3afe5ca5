using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ninefold.Engine;

/// <summary>Compact JSON of plain records: public fields and properties in declaration order, names as written.</summary>
public static class Json
{
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { JsonDeclarationOrder.Apply } },
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, _options);

    /// <summary>The record read from the text; throws <see cref="JsonException"/> when the text is not JSON of that shape.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, _options);

    public static bool TryDeserialize<T>(string json, out T? value)
    {
        try
        {
            value = Deserialize<T>(json);
            return value != null;
        }
        catch (JsonException)
        {
            value = default;
            return false;
        }
    }
}
