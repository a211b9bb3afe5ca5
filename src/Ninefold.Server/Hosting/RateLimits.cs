using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Ninefold.Server.Api;

namespace Ninefold.Server.Hosting;

/// <summary>
/// Two token buckets every request must pass: one per address (an IPv6 address by its /64, which one
/// machine usually holds whole) and, for a request carrying a token, one per token. A refusal is a
/// 429 that says when to try again.
/// </summary>
internal static class RateLimits
{
    public static void Configure(RateLimiterOptions options, ServerSettings settings)
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        options.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetTokenBucketLimiter(addressOf(context), _ => bucket(settings.RequestsPerMinutePerAddress))),
            PartitionedRateLimiter.Create<HttpContext, string>(context =>
                PlayerAuthentication.TokenOf(context.Request) is { } token
                    ? RateLimitPartition.GetTokenBucketLimiter(token, _ => bucket(settings.RequestsPerMinutePerPlayer))
                    : RateLimitPartition.GetNoLimiter("")));
        options.OnRejected = async (rejected, cancel) =>
        {
            var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : TimeSpan.FromSeconds(1);
            var seconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds));
            var context = rejected.HttpContext;
            context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            var problems = context.RequestServices.GetRequiredService<IProblemDetailsService>();
            await problems.WriteAsync(new ProblemDetailsContext
            {
                HttpContext = context,
                ProblemDetails =
                {
                    Status = StatusCodes.Status429TooManyRequests,
                    Title = "Too many requests",
                    Detail = $"too many requests; try again in {seconds} s",
                },
            });
        };
    }

    // A bucket that holds a minute's requests and refills one at a time, so a burst is allowed and a flood is not.
    private static TokenBucketRateLimiterOptions bucket(int perMinute) => new()
    {
        TokenLimit = perMinute,
        TokensPerPeriod = 1,
        ReplenishmentPeriod = TimeSpan.FromMinutes(1) / perMinute,
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    private static string addressOf(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress;
        if (address is null)
        {
            return "";
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes).ToString();
    }
}
