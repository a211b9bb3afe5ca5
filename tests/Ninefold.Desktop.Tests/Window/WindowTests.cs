using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>The real program under the X display of $DISPLAY: it runs, draws the demo scene letterboxed, writes its store and exits 0.</summary>
public sealed class WindowTests : IDisposable
{
    private const int Tolerance = 6;

    private readonly TempFolder _folder = new();

    private string Screenshot => _folder.File("shot.png");

    private string DataDir => _folder.File("data");

    public void Dispose() => _folder.Dispose();

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1000, 600)]
    public void TheDemoSceneIsDrawnLetterboxedAtEverySize(int width, int height)
    {
        var run = DesktopProgram.Run("--frames", "120", "--screenshot", Screenshot, "--data-dir", DataDir, "--size", $"{width}x{height}");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var image = PngImage.Read(Screenshot);
        Assert.Equal((width, height), (image.Width, image.Height));
        AssertShowsTheDemo(image);
        AssertQuietConsole(run);
        Assert.Equal(1, new FileSettingsStore(DataDir).GetInt(DemoScene.RunsKey));
    }

    /// <summary>Also: Esc does not close the window, and a pointer that leaves for a bar takes the hover look off the button.</summary>
    [WindowFact(needsXdotool: true)]
    public void AfterAResizeTheSceneStillFitsAndTheButtonTakesAClick()
    {
        using var process = DesktopProgram.Start("--frames", "300", "--screenshot", Screenshot, "--data-dir", DataDir);
        var window = Xdotool.WaitForWindow(process.Id);
        Xdotool.Run("windowsize", "--sync", window, "900", "800");
        Thread.Sleep(300);
        var button = WindowPoint(900, 800, DemoScene.ButtonPoint);
        Xdotool.Run("mousemove", "--window", window, $"{button.X:0}", $"{button.Y:0}");
        Thread.Sleep(200);
        Xdotool.Run("key", "Escape");
        Xdotool.Run("mousedown", "1");
        Thread.Sleep(150);
        Xdotool.Run("mouseup", "1");
        Thread.Sleep(150);
        Xdotool.Run("mousemove", "--window", window, "5", "400");
        var run = DesktopProgram.Finish(process);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var image = PngImage.Read(Screenshot);
        Assert.Equal((900, 800), (image.Width, image.Height));
        AssertShowsTheDemo(image);
        AssertColour(image, DemoScene.ClickMark, DemoScene.Clicked);
    }

    [WindowFact(needsXdotool: true)]
    public void ClosingTheWindowEndsTheProgramWithTheStoreWrittenAndTheScreenshotTaken()
    {
        using var process = DesktopProgram.Start("--screenshot", Screenshot, "--data-dir", DataDir);
        var window = Xdotool.WaitForWindow(process.Id);
        Thread.Sleep(1500);
        X11Close.Send(window);
        var run = DesktopProgram.Finish(process);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        Assert.Equal(1, new FileSettingsStore(DataDir).GetInt(DemoScene.RunsKey));
        AssertShowsTheDemo(PngImage.Read(Screenshot));
    }

    [WindowFact]
    public void ABogusOptionEndsTheProgramWithExitCodeTwoAndOneLine()
    {
        var run = DesktopProgram.Run("--bogus");

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("Ninefold: unknown option '--bogus'", run.ErrorLines[0]);
        Assert.StartsWith("usage:", run.ErrorLines[1]);
        Assert.Empty(run.Output);
        Assert.False(File.Exists(Screenshot));
    }

    [WindowTheory]
    [InlineData(":4321")]
    [InlineData("")]
    public void WithoutAReachableDisplayTheProgramSaysSoAndEndsWithExitCodeOne(string display)
    {
        var run = DesktopProgram.RunOnDisplay(display, "--frames", "5", "--screenshot", Screenshot, "--data-dir", DataDir);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("error: cannot open a window", line);
        Assert.False(File.Exists(Screenshot));
    }

    /// <summary>Where a design point of the 720×1280 screen lands in a window of this size, letterboxed.</summary>
    private static Vector2 WindowPoint(int width, int height, Vector2 design)
    {
        var scale = Math.Min(width / 720f, height / 1280f);
        var offset = new Vector2((width - 720f * scale) / 2f, (height - 1280f * scale) / 2f);
        return offset + design * scale;
    }

    private static void AssertShowsTheDemo(PngImage image)
    {
        foreach (var (point, colour) in DemoScene.Marks)
        {
            AssertColour(image, point, colour);
        }
        var scale = Math.Min(image.Width / 720f, image.Height / 1280f);
        var barX = (image.Width - 720f * scale) / 2f;
        var barY = (image.Height - 1280f * scale) / 2f;
        if (barX >= 4f)
        {
            AssertBlack(image, (int)(barX / 2f), image.Height / 2);
            AssertBlack(image, image.Width - 1 - (int)(barX / 2f), image.Height / 2);
        }
        if (barY >= 4f)
        {
            AssertBlack(image, image.Width / 2, (int)(barY / 2f));
            AssertBlack(image, image.Width / 2, image.Height - 1 - (int)(barY / 2f));
        }
    }

    private static void AssertColour(PngImage image, Vector2 design, Color expected)
    {
        var at = WindowPoint(image.Width, image.Height, design);
        var actual = image[(int)at.X, (int)at.Y];
        var wanted = ((byte)MathF.Round(expected.R * 255f), (byte)MathF.Round(expected.G * 255f), (byte)MathF.Round(expected.B * 255f));
        Assert.True(
            Math.Abs(actual.R - wanted.Item1) <= Tolerance && Math.Abs(actual.G - wanted.Item2) <= Tolerance && Math.Abs(actual.B - wanted.Item3) <= Tolerance,
            $"at design {design} (window {at}) expected {wanted} but found {actual}");
    }

    private static void AssertBlack(PngImage image, int x, int y) =>
        Assert.True(image[x, y] == (0, 0, 0), $"the bar at ({x}, {y}) is {image[x, y]}, not black");

    private static void AssertQuietConsole(ProgramRun run)
    {
        Assert.DoesNotContain(run.ErrorLines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.DoesNotContain(run.ErrorLines.Concat(run.Output.Split('\n')), line => line.StartsWith("INFO:", StringComparison.Ordinal));
        Assert.True(run.ErrorLines.Count(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.Error);
    }
}
