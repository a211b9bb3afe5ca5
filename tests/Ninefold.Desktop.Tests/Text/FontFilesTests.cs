namespace Ninefold.Desktop.Tests;

/// <summary>
/// Where each face's file is found: the fonts that travel with the program first (a fonts folder
/// beside it, then PREFIX/share/ninefold/fonts for a program in PREFIX/bin), the system's only for
/// a face found in neither. The fixture is a folder tree with empty files of the fonts' names.
/// </summary>
public sealed class FontFilesTests : IDisposable
{
    private const string SystemRegular = "/system/regular.ttf";
    private const string SystemBold = "/system/bold.ttf";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <param name="program">the program's folder in the fixture</param>
    /// <param name="present">the files there, R and B standing for the regular and the bold face's file names</param>
    /// <param name="regular">the regular face found: a fixture path, or "system"</param>
    /// <param name="bold">the bold face found, likewise</param>
    [Theory]
    [InlineData("prefix/bin", "prefix/bin/fonts/R prefix/bin/fonts/B prefix/share/ninefold/fonts/R prefix/share/ninefold/fonts/B", "prefix/bin/fonts/R", "prefix/bin/fonts/B")]
    [InlineData("prefix/bin", "prefix/share/ninefold/fonts/R prefix/share/ninefold/fonts/B", "prefix/share/ninefold/fonts/R", "prefix/share/ninefold/fonts/B")]
    [InlineData("prefix/bin", "prefix/bin/fonts/R prefix/share/ninefold/fonts/B", "prefix/bin/fonts/R", "prefix/share/ninefold/fonts/B")]
    [InlineData("prefix/bin", "prefix/share/ninefold/fonts/R", "prefix/share/ninefold/fonts/R", "system")]
    [InlineData("prefix/bin", "", "system", "system")]
    [InlineData("prefix/game", "prefix/game/fonts/R prefix/game/fonts/B", "prefix/game/fonts/R", "prefix/game/fonts/B")]
    [InlineData("prefix/game", "prefix/share/ninefold/fonts/R prefix/share/ninefold/fonts/B", "system", "system")]
    [InlineData("prefix/bin", "prefix/bin/fonts/R/ prefix/bin/fonts/B/", "system", "system")]
    public void EachFaceIsLookedForBesideTheProgramFirstThenAskedOfTheSystem(string program, string present, string regular, string bold)
    {
        foreach (var entry in present.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Fixture(entry.TrimEnd('/'));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (entry.EndsWith('/'))
            {
                Directory.CreateDirectory(path);
            }
            else
            {
                File.WriteAllBytes(path, []);
            }
        }
        var asked = new List<string>();

        var files = FontFiles.Find(Fixture(program) + Path.DirectorySeparatorChar, () => Asked(asked, SystemRegular), () => Asked(asked, SystemBold));

        Assert.Equal(regular == "system" ? SystemRegular : Fixture(regular), files.Regular);
        Assert.Equal(bold == "system" ? SystemBold : Fixture(bold), files.Bold);
        Assert.Equal(new[] { regular, bold }.Count(face => face == "system"), asked.Count);
    }

    [Fact]
    public void WithNoFontAnywhereTheReasonNamesTheFoldersLookedIn()
    {
        var files = FontFiles.Find(Fixture("prefix/bin"), () => null, () => null);

        Assert.Null(files.Regular);
        Assert.Null(files.Bold);
        var reason = files.WhyNoFace();
        Assert.Contains(Fixture("prefix/bin/fonts"), reason);
        Assert.Contains(Fixture("prefix/share/ninefold/fonts"), reason);
        Assert.DoesNotContain('\n', reason);
    }

    /// <summary>Where fontconfig is installed, it names a regular and a bold TrueType file of their own, as the atlas can read them.</summary>
    [FontconfigFact]
    public void FontconfigNamesARegularAndABoldTrueTypeFile()
    {
        var regular = Fontconfig.SansSerif(bold: false);
        var bold = Fontconfig.SansSerif(bold: true);

        Assert.All(new[] { regular, bold }, path => Assert.True(path != null && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path), path));
        Assert.NotEqual(regular, bold);
    }

    private static string? Asked(List<string> asked, string answer)
    {
        asked.Add(answer);
        return answer;
    }

    private string Fixture(string relative) => Path.Combine(_folder.Path, relative
        .Replace("/R", "/" + FontFiles.RegularName, StringComparison.Ordinal)
        .Replace("/B", "/" + FontFiles.BoldName, StringComparison.Ordinal)
        .Replace('/', Path.DirectorySeparatorChar));
}
