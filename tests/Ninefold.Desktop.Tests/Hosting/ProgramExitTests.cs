/*
 * Runs the desktop program with a bad option or a display it cannot reach, and judges it from
 * outside by its exit code, its printed lines and the files it leaves. Both tests pass a
 * screenshot path inside a temporary folder, so a missing file there shows that the run stopped
 * before it saved a picture.
 */
namespace Ninefold.Desktop.Tests;

/// <summary>How the program ends when it cannot open its window: a bad option, or no display to open it on.</summary>
public sealed class ProgramExitTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DataDir => _folder.File("data");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ABogusOptionEndsTheProgramWithExitCodeTwoAndOneLine()
    {
        var screenshot = _folder.File("bogus.png");

        var run = DesktopProgram.RunOnDisplay(null, "--bogus", "--screenshot", screenshot);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("Ninefold: unknown option '--bogus'", run.ErrorLines[0]);
        Assert.StartsWith("usage:", run.ErrorLines[1]);
        Assert.Empty(run.Output);
        Assert.False(File.Exists(screenshot));
    }

    [Theory]
    [InlineData(":4321")]
    [InlineData("")]
    public void WithoutAReachableDisplayTheProgramSaysSoAndEndsWithExitCodeOne(string display)
    {
        var screenshot = _folder.File("none.png");

        var run = DesktopProgram.RunOnDisplay(display, "--frames", "5", "--screenshot", screenshot, "--data-dir", DataDir);

        Assert.Equal(1, run.ExitCode);
        // Assert.Single fails on a second error line as well as on none, so the message must stay
        // one line.
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("error: cannot open a window", line);
        Assert.False(File.Exists(screenshot));
    }
}
