using Ninefold.Server.Api.Contracts;
using Ninefold.Server.Storage;

namespace Ninefold.Server.Api;

/// <summary>For load balancers and monitors: 200 while the server can reach its database, else 503. Never rate limited.</summary>
internal static class HealthEndpoints
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapGet("/health", checkAsync).DisableRateLimiting();

    private static async Task<IResult> checkAsync(HttpContext context, ILeaderboardStore store) =>
        await store.IsReachableAsync(context.RequestAborted)
            ? TypedResults.Ok(new HealthResponse("ok"))
            : TypedResults.Json(new HealthResponse("the database cannot be reached"), ServerJsonContext.Default.HealthResponse,
                statusCode: StatusCodes.Status503ServiceUnavailable);
}
