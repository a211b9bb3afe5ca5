/*
 * Registers players and lets them read or change their own name. Registering needs no token and
 * hands one out; the other two routes find the player by that token first. Names pass through
 * DisplayName.Check on both paths, so registering and renaming follow the same rules.
 */
using Ninefold.Server.Api.Contracts;
using Ninefold.Server.Players;
using Ninefold.Server.Storage;

namespace Ninefold.Server.Api;

/// <summary>Registering an install as a player, and the player's own name.</summary>
internal static class PlayerEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/v1/players", registerAsync);
        routes.MapGet("/v1/players/me", meAsync);
        routes.MapPut("/v1/players/me/name", renameAsync);
    }

    private static async Task<IResult> registerAsync(HttpContext context, ILeaderboardStore store, TimeProvider clock)
    {
        var (body, refusal) = await JsonBody.ReadAsync(context.Request, ServerJsonContext.Default.NameRequest, context.RequestAborted);
        if (body is null)
        {
            return refusal!;
        }
        // The name Check returns is the one stored and sent back, not body.Name; when it returns
        // null, reason says why.
        if (DisplayName.Check(body.Name, out var reason) is not { } name)
        {
            return Problems.BadRequest(reason);
        }
        // The store receives only the token's hash, so this answer is the one chance to hand the
        // token over. A failure in AddPlayerAsync throws before the answer is built, and no token
        // is then given out.
        var token = PlayerToken.New();
        // A version 7 id begins with its timestamp, so ids sort by registration time to the
        // millisecond.
        var id = Guid.CreateVersion7(clock.GetUtcNow());
        await store.AddPlayerAsync(new NewPlayer(id, PlayerToken.HashOf(token)!, name, clock.GetUtcNow()), context.RequestAborted);
        return TypedResults.Created("/v1/players/me", new NewPlayerResponse(id, token, name));
    }

    private static async Task<IResult> meAsync(HttpContext context, ILeaderboardStore store)
    {
        var (player, refusal) = await PlayerAuthentication.FindAsync(context, store);
        return player is null ? refusal! : TypedResults.Ok(new PlayerResponse(player.Id, player.Name));
    }

    private static async Task<IResult> renameAsync(HttpContext context, ILeaderboardStore store)
    {
        var (player, refusal) = await PlayerAuthentication.FindAsync(context, store);
        if (player is null)
        {
            return refusal!;
        }
        var (body, bad) = await JsonBody.ReadAsync(context.Request, ServerJsonContext.Default.NameRequest, context.RequestAborted);
        if (body is null)
        {
            return bad!;
        }
        if (DisplayName.Check(body.Name, out var reason) is not { } name)
        {
            return Problems.BadRequest(reason);
        }
        await store.RenamePlayerAsync(player.Id, name, context.RequestAborted);
        // The player was read before the rename and still holds the old name, so the answer uses
        // the new one.
        return TypedResults.Ok(new PlayerResponse(player.Id, name));
    }
}
