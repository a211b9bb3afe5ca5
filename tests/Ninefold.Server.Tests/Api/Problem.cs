using System.Net;
using System.Text.Json;

namespace Ninefold.Server.Tests.Api;

/// <summary>A refusal as the server sent it: its status and the problem details body.</summary>
internal sealed record Problem(HttpStatusCode Status, string ContentType, string Detail, JsonElement Body)
{
    public static async Task<Problem> ReadAsync(HttpResponseMessage response)
    {
        var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        return new Problem(response.StatusCode, response.Content.Headers.ContentType?.MediaType ?? "",
            body.TryGetProperty("detail", out var detail) ? detail.GetString() ?? "" : "", body);
    }
}
