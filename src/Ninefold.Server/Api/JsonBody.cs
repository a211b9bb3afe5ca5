/*
 * Reads a request body into a pooled buffer and deserialises it with generated type information.
 * Callers get a pair in which exactly one side is set: the value, or the refusal to send back.
 * Cancellation and other read failures are not turned into refusals but pass to the caller.
 */
using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ninefold.Server.Api;

/// <summary>Reads a request's JSON body, refusing it with its reason when it is too large, not JSON or not the expected shape.</summary>
internal static class JsonBody
{
    public const int Limit = 64 * 1024;

    public static async Task<(T? Value, IResult? Refusal)> ReadAsync<T>(HttpRequest request, JsonTypeInfo<T> type, CancellationToken cancel)
        where T : class
    {
        // A body sent without a declared length has a null ContentLength, which makes this
        // comparison false; the counting loop below then enforces the limit.
        if (request.ContentLength > Limit)
        {
            return (null, tooLarge());
        }
        if (!request.HasJsonContentType())
        {
            return (null, Problems.NotJson("send the body as JSON, with Content-Type: application/json"));
        }
        // The one byte beyond the limit tells a full body from an oversized one: 65,536 bytes
        // pass, 65,537 do not. Rent may return a longer array, so the reads are bounded by Limit
        // and not by the buffer's length.
        var buffer = ArrayPool<byte>.Shared.Rent(Limit + 1);
        try
        {
            var length = 0;
            while (length <= Limit)
            {
                var read = await request.Body.ReadAsync(buffer.AsMemory(length, Limit + 1 - length), cancel);
                if (read == 0)
                {
                    break;
                }
                length += read;
            }
            if (length > Limit)
            {
                return (null, tooLarge());
            }
            var value = JsonSerializer.Deserialize(buffer.AsSpan(0, length), type);
            // Null here means the JSON literal null; a body of no bytes throws JsonException
            // instead.
            return value is null ? (null, Problems.BadRequest("the body is empty")) : (value, null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, tooLarge());
        }
        catch (JsonException e)
        {
            return (null, Problems.BadRequest("the body is not the JSON expected: " + e.Message));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static IResult tooLarge() => Problems.TooLarge($"a body may hold at most {Limit / 1024} KB");
}
