namespace Ninefold.Desktop;

/// <summary>
/// The system's sans-serif TrueType fonts: on Linux as fontconfig answers, or where they usually
/// are when its library is missing; in the system's font folders on Windows and macOS.
/// </summary>
internal static class SystemFonts
{
    private static readonly string[] _linuxRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
    ];

    /// <summary>
    /// Keeps the family order of the regular list, so the styles match when both files of the first
    /// family found are installed.
    /// </summary>
    private static readonly string[] _linuxBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
    ];

    // raylib reads single fonts only, so macOS's Helvetica collection (.ttc) cannot serve; Arial can.
    private static readonly string[] _macRegular =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] _macBold =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    /// <summary>Where the system's fonts are asked for, as a message names it.</summary>
    public static string Source => Fontconfig.Available ? "from fontconfig" : "in the system's font folders";

    public static string? Regular() => Fontconfig.Available
        ? Fontconfig.SansSerif(bold: false)
        : FirstPresent(OperatingSystem.IsWindows() ? WindowsFonts("segoeui.ttf", "arial.ttf") : OperatingSystem.IsMacOS() ? _macRegular : _linuxRegular);

    public static string? Bold() => Fontconfig.Available
        ? Fontconfig.SansSerif(bold: true)
        : FirstPresent(OperatingSystem.IsWindows() ? WindowsFonts("segoeuib.ttf", "arialbd.ttf") : OperatingSystem.IsMacOS() ? _macBold : _linuxBold);

    /// <summary>
    /// Asks the system for its fonts folder, since Windows need not be installed on drive C.
    /// </summary>
    private static string[] WindowsFonts(params string[] names)
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        return Array.ConvertAll(names, name => Path.Combine(folder, name));
    }

    /// <summary>
    /// Array order is preference; Array.Find gives null when no candidate exists.
    /// </summary>
    private static string? FirstPresent(string[] candidates) => Array.Find(candidates, File.Exists);
}
