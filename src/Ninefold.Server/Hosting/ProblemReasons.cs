/*
 * Words the detail of problem answers that come without one, chosen by status code. Reasons
 * already given, such as those from Problems, are kept, and a status not listed stays without a
 * detail.
 */
using System.Globalization;

namespace Ninefold.Server.Hosting;

/// <summary>The reason in words for the answers the framework gives by itself: no such endpoint, a wrong method, a request cut off.</summary>
internal static class ProblemReasons
{
    public static void Fill(ProblemDetailsContext problem)
    {
        if (problem.ProblemDetails.Detail is not null)
        {
            return;
        }
        var request = problem.HttpContext.Request;
        // A 503 without a detail is worded as a timeout, with the limit read from ServerSettings:
        // 2.5 seconds shows as "2.5 s", 10 as "10 s". The health check's own 503 does not pass
        // through this wording.
        problem.ProblemDetails.Detail = problem.ProblemDetails.Status switch
        {
            StatusCodes.Status404NotFound => $"nothing is served at {request.Path}",
            StatusCodes.Status405MethodNotAllowed => $"{request.Method} is not answered at {request.Path}",
            StatusCodes.Status413PayloadTooLarge => "the body is too large",
            StatusCodes.Status500InternalServerError => "the server failed to answer; the request may be tried again",
            StatusCodes.Status503ServiceUnavailable => string.Create(CultureInfo.InvariantCulture,
                $"the request took longer than the {problem.HttpContext.RequestServices.GetRequiredService<ServerSettings>().RequestTimeout.TotalSeconds:0.#} s allowed"),
            _ => null,
        };
    }
}
