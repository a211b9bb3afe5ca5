/*
 * Ties a request to a stored player: the bearer token is taken from the header, hashed, and the
 * hash looked up in the store. FindAsync returns either the player or a ready 401, so a handler
 * can pass the refusal straight on.
 */
using Ninefold.Server.Players;
using Ninefold.Server.Storage;

namespace Ninefold.Server.Api;

/// <summary>Finds the player a request speaks for, by the token in its Authorization header and nowhere else.</summary>
internal static class PlayerAuthentication
{
    private const string Scheme = "Bearer ";

    /// <summary>The token the request carries, or null; unchecked.</summary>
    public static string? TokenOf(HttpRequest request)
    {
        // A missing header becomes an empty string and so yields null. The scheme matches in any
        // case: "bearer abc" gives "abc".
        var header = request.Headers.Authorization.ToString();
        return header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) ? header[Scheme.Length..].Trim() : null;
    }

    public static async Task<(Player? Player, IResult? Refusal)> FindAsync(HttpContext context, ILeaderboardStore store)
    {
        var token = TokenOf(context.Request);
        if (token is null)
        {
            return (null, refuse(context, "send your player token in the header Authorization: Bearer <token>"));
        }
        // A token that HashOf cannot hash gives null and is refused without asking the store.
        var player = PlayerToken.HashOf(token) is { } hash ? await store.FindPlayerAsync(hash, context.RequestAborted) : null;
        return player is null ? (null, refuse(context, "the token is not one this server gave out")) : (player, null);
    }

    private static IResult refuse(HttpContext context, string reason)
    {
        // A 401 answer names the scheme it expects in this header.
        context.Response.Headers.WWWAuthenticate = "Bearer";
        return Problems.Unauthorized(reason);
    }
}
