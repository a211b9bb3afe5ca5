/*
 * Builds the refusals the endpoints and GameSubmissions return. Each method fixes a status and
 * title and leaves the wording of the reason to its caller; all of them go through one helper, so
 * the bodies share one shape.
 */
namespace Ninefold.Server.Api;

/// <summary>The server's refusals, each a problem details body whose detail gives the reason in words.</summary>
internal static class Problems
{
    public static IResult BadRequest(string reason) => of(StatusCodes.Status400BadRequest, "The request is malformed", reason);

    public static IResult Unauthorized(string reason) => of(StatusCodes.Status401Unauthorized, "No player", reason);

    public static IResult NotFound(string reason) => of(StatusCodes.Status404NotFound, "Not found", reason);

    public static IResult Conflict(string reason) => of(StatusCodes.Status409Conflict, "Already taken", reason);

    public static IResult TooLarge(string reason) => of(StatusCodes.Status413PayloadTooLarge, "The body is too large", reason);

    public static IResult NotJson(string reason) => of(StatusCodes.Status415UnsupportedMediaType, "The body is not JSON", reason);

    /// <summary>
    /// When a move is given, it is added to the body as a number beside the detail, so a client can
    /// read "move": 12 without parsing the text. The value is boxed as an int, a type
    /// ServerJsonContext lists; a new kind of extension value needs an entry there.
    /// </summary>
    public static IResult Refused(string reason, int? move = null) =>
        of(StatusCodes.Status422UnprocessableEntity, "The game is refused", reason, move is { } m ? new Dictionary<string, object?> { ["move"] = m } : null);

    private static IResult of(int status, string title, string reason, IDictionary<string, object?>? extensions = null) =>
        TypedResults.Problem(detail: reason, statusCode: status, title: title, extensions: extensions);
}
