namespace Ninefold.Desktop;

/// <summary>A leaderboard server's address as a player gives it: http or https, a host, no user, query or fragment.</summary>
internal static class ServerAddress
{
    /// <summary>The address without a trailing slash, or null with the one-line reason it is not one.</summary>
    public static string? Check(string text, out string? error)
    {
        error = null;
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            error = $"--server takes an http:// or https:// address, not '{text}'";
            return null;
        }
        if (uri == null || uri.Host.Length == 0)
        {
            error = $"--server expects a server's address like https://scores.example.org, not '{text}'";
            return null;
        }
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            error = $"--server takes a plain address, with no user name, query or fragment, not '{text}'";
            return null;
        }
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }
}
