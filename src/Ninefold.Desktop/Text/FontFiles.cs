namespace Ninefold.Desktop;

/// <summary>
/// The font files the text is drawn with, either of which may be missing: for each face, the file
/// that travels with the program (in a fonts folder beside it or, for a program in PREFIX/bin, in
/// PREFIX/share/ninefold/fonts), else the system's.
/// </summary>
internal sealed record FontFiles(string? Regular, string? Bold, string[] Searched)
{
    public const string RegularName = "DejaVuSans.ttf";
    public const string BoldName = "DejaVuSans-Bold.ttf";

    /// <summary>The files for this program, asking the system only for a face that does not travel with it.</summary>
    public static FontFiles Find() => Find(AppContext.BaseDirectory, SystemFonts.Regular, SystemFonts.Bold);

    public static FontFiles Find(string programFolder, Func<string?> systemRegular, Func<string?> systemBold)
    {
        var folders = BesideProgram(programFolder);
        return new FontFiles(InFolders(folders, RegularName) ?? systemRegular(), InFolders(folders, BoldName) ?? systemBold(), folders);
    }

    /// <summary>The folders the program's own fonts are looked for in, in order.</summary>
    public static string[] BesideProgram(string programFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(programFolder);
        var fonts = Path.Combine(folder, "fonts");
        return Path.GetFileName(folder) == "bin" && Path.GetDirectoryName(folder) is { Length: > 0 } prefix
            ? [fonts, Path.Combine(prefix, "share", "ninefold", "fonts")]
            : [fonts];
    }

    /// <summary>Why no face could be read from these files, in one line.</summary>
    public string WhyNoFace() => Regular == null && Bold == null
        ? $"no font to draw text with: none in {string.Join(" or ", Searched)} and none {SystemFonts.Source}; install the DejaVu Sans fonts"
        : $"no font to draw text with: {string.Join(" and ", new[] { Regular, Bold }.Where(path => path != null).Distinct())} cannot be read as a TrueType font";

    private static string? InFolders(string[] folders, string name)
    {
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
