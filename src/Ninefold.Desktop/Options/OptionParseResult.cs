namespace Ninefold.Desktop;

/// <summary>The options read from a command line, or the one-line reason they could not be.</summary>
internal readonly record struct OptionParseResult(DesktopOptions? Options, string? Error)
{
    public static OptionParseResult Succeeded(DesktopOptions options) => new(options, null);

    public static OptionParseResult Failed(string error) => new(null, error);
}
