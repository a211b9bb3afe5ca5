namespace Ninefold.Desktop.Tests;

/// <summary>The program without a font to draw its text with.</summary>
public sealed class FontWindowTests : FolderWindowTests
{
    /// <summary>
    /// With no font beside the built program and a fontconfig that knows of none, the program says
    /// so in one line and exits 1, before its window shows and before anything is written to its folder.
    /// </summary>
    [WindowFact]
    public void WithoutAUsableFontTheProgramSaysSoInOneLineAndExitsOne()
    {
        var fontconfig = Folder.File("fonts.conf");
        File.WriteAllText(fontconfig, "<?xml version=\"1.0\"?>\n<fontconfig></fontconfig>\n");
        var screenshot = Folder.File("none.png");

        using var process = DesktopProgram.Start(TestDisplay.Name, ["--frames", "30", "--screenshot", screenshot, "--data-dir", DataDir], ("FONTCONFIG_FILE", fontconfig));
        var run = DesktopProgram.Finish(process);

        Assert.Equal(1, run.ExitCode);
        var errors = run.ErrorLines.Where(line => line.StartsWith("error:", StringComparison.Ordinal)).ToArray();
        var error = Assert.Single(errors);
        Assert.StartsWith("error: no font to draw text with: none in ", error);
        Assert.False(File.Exists(screenshot));
        Assert.False(File.Exists(Path.Combine(DataDir, WindowFile.FileName)));
    }
}
