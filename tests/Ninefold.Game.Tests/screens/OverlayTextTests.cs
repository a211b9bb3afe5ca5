using System.Globalization;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The two overlays on a bare node, with logging on and the game's figures set by hand.</summary>
public sealed class OverlayTextTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private HeadlessHost? _host;

    public OverlayTextTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        _host?.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private HeadlessHost Open(int width = 720, int height = 1280)
    {
        _host = new HeadlessHost(width, height);
        KConfig.SwitchOnLogForRun();
        new Node("Overlays").AddComponent<FPSDisplay>().Node.AddComponent<IngameDataDisplay>();
        return _host;
    }

    /// <summary>Font size = 2 % of the screen height, whole pixels; the frame rate one size high on the right, the figures seven on the left.</summary>
    [Theory]
    [InlineData(720, 1280, 25)]
    [InlineData(540, 960, 19)]
    [InlineData(720, 1000, 20)]
    public void BothLabelsTakeTheirSizeFromTheScreenHeight(int width, int height, int size)
    {
        var host = Open(width, height);

        host.Step();

        var frameRate = Assert.Single(Overlays.FrameRate(host));
        Assert.Equal((new ScreenRect(0f, 0f, width, size), size, TextAlign.UpperRight), (frameRate.Rect, frameRate.FontSize, frameRate.Align));
        var figures = Assert.Single(Overlays.GameData(host));
        Assert.Equal((new ScreenRect(0f, 0f, width, size * 7), size, TextAlign.UpperLeft), (figures.Rect, figures.FontSize, figures.Align));
    }

    /// <summary>The time of day part of the play time, truncated to the second; the chances of an easy, a hard and a default piece, truncated to the percent.</summary>
    [Theory]
    [InlineData(3725.9, 700, true, "PlayTime : 01:02:05\nPlayBlockCount : 700\nisContinue : TRUE\n\neasy : 38%\nhard : 11%\ndefault : 50%")]
    [InlineData(90000.0, 5000, false, "PlayTime : 01:00:00\nPlayBlockCount : 5000\nisContinue : FALSE\n\neasy : 10%\nhard : 15%\ndefault : 75%")]
    [InlineData(59.9999, 11, false, "PlayTime : 00:00:59\nPlayBlockCount : 11\nisContinue : FALSE\n\neasy : 44%\nhard : 1%\ndefault : 54%")]
    [InlineData(0.0, 0, true, "PlayTime : 00:00:00\nPlayBlockCount : 0\nisContinue : TRUE\n\neasy : 45%\nhard : 1%\ndefault : 54%")]
    public void TheGamesFiguresShowAsTheyAreAtTheDrawingPass(double playTime, int placed, bool isContinue, string text)
    {
        var host = Open();
        host.Step();
        var data = InGameDataManager.Instance;

        (data.PlayTime, data.PlayBlockCount, data.isContinue) = (playTime, placed, isContinue);
        host.Step();

        Assert.Equal(text, Assert.Single(Overlays.GameData(host)).Text);
    }

    /// <summary>The frame time smoothed over frames of unscaled time (a paused game still counts them); before any frame took time, no rate.</summary>
    [Theory]
    [InlineData("", 1f / 60f, 1, 1f, "1.7 ms (600 fps)")]
    [InlineData("", 0f, 1, 1f, "0.0 ms (-- fps)")]
    [InlineData("", 0f, 5, 1f, "0.0 ms (-- fps)")]
    [InlineData("", 1f / 60f, 200, 1f, "16.7 ms (60 fps)")]
    [InlineData("", 1f / 60f, 200, 0f, "16.7 ms (60 fps)")]
    [InlineData("", 1f / 30f, 200, 1f, "33.3 ms (30 fps)")]
    [InlineData("fr-FR", 1f / 60f, 200, 1f, "16,7 ms (60 fps)")]
    public void TheFrameRateShowsTheSmoothedFrameTimeAndItsRate(string culture, float frameTime, int frames, float timeScale, string text)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        var host = Open();
        Time.TimeScale = timeScale;

        host.Step(frames, frameTime);

        Assert.Equal(text, Assert.Single(Overlays.FrameRate(host)).Text);
    }
}
