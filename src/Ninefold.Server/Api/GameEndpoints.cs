/*
 * Accepts finished games over HTTP. The player is authenticated before the body is read, so a
 * request without a known token is refused unread; GameSubmissions then decides everything about
 * the game itself and builds the answer.
 */
using Ninefold.Server.Games;
using Ninefold.Server.Storage;

namespace Ninefold.Server.Api;

internal static class GameEndpoints
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost("/v1/games", submitAsync);

    private static async Task<IResult> submitAsync(HttpContext context, ILeaderboardStore store, GameSubmissions submissions)
    {
        var (player, refusal) = await PlayerAuthentication.FindAsync(context, store);
        if (player is null)
        {
            return refusal!;
        }
        var (body, bad) = await JsonBody.ReadAsync(context.Request, ServerJsonContext.Default.GameSubmission, context.RequestAborted);
        return body is null ? bad! : await submissions.SubmitAsync(player, body, context.RequestAborted);
    }
}
