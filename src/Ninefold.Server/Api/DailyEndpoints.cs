/*
 * Tells clients today's challenge: its date, seed and opening hours, all worked out from the clock
 * and settings without the store.
 */
using System.Globalization;
using Ninefold.Server.Api.Contracts;
using Ninefold.Server.Boards;

namespace Ninefold.Server.Api;

internal static class DailyEndpoints
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapGet("/v1/daily", today);

    private static IResult today(DailyChallenge daily)
    {
        // Read once, so that the date, seed and times agree even if midnight passes meanwhile.
        var day = daily.Today;
        // Padded to 16 digits: a seed of 255 is sent as 00000000000000ff.
        var seed = DailyChallenge.SeedOf(day).ToString("x16", CultureInfo.InvariantCulture);
        return TypedResults.Ok(new DailyResponse(day, seed, DailyChallenge.Opens(day), daily.Closes(day)));
    }
}
