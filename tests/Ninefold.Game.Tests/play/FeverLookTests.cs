/*
 * Follows a single fever from the placement that opens it to the last trace of its light, under
 * steady and uneven frame times. The test finds the banner, glow and countdown in the scene and
 * hooks the end of the frame to count the banner's appearances. It then moves through the fever in
 * time order, so each check relies on the seconds run before it.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Fever looks like fever: a banner as it opens, a frame of light, the seconds draining, and a quiet end.</summary>
public sealed class FeverLookTests
{
    // A 2×2 piece in the corner completes rows 0 and 1 and columns 0 and 1: four groups open fever.
    private static readonly SavedGame _opening = new()
    {
        Pads = [Shapes.Of((0, 0), (1, 0), (0, 1), (1, 1)), Shapes.Of((0, 0)), Shapes.Of((0, 0))],
        Cells = SavedGame.Where((x, y) => (x <= 1 || y <= 1) && !(x <= 1 && y <= 1)),
    };

    [Theory]
    [InlineData(JitteryFrames.Steady)]
    [InlineData("4–40 ms")]
    public void AFeverOpensWithABannerCountsItsSecondsDownUnderItsGlowAndEndsQuietly(string pattern)
    {
        using var run = new GameSceneRun(savedGame: _opening.Text, frameTimes: JitteryFrames.Of(pattern, seed: 5));
        run.Host.Step();
        var banner = run.Driver.Find("GameEngine/MapView/FeverBanner").GetComponent<FeverBanner>()!;
        var glow = run.Driver.Find("GameEngine/MapView/FeverGlow").GetComponent<FeverGlow>()!;
        var countdown = run.Driver.Find("GameEngine/MapView/FeverGauge/Countdown").GetComponent<TextLabel>()!;
        var bannerShows = 0;
        var wasShowing = false;
        // Counts changes from hidden to shown, not frames on show, so a banner that stays up for
        // many frames counts once. The hook is set before the drag so that the opening is not
        // missed.
        run.Host.FrameEnded = () =>
        {
            bannerShows += banner.IsShowing && !wasShowing ? 1 : 0;
            wasShowing = banner.IsShowing;
        };

        run.Driver.DragPiece(0, 0, 0);
        run.Settle();
        run.Host.Step();
        Assert.True(GameSceneRun.Data.isFever);
        Assert.Equal("60s", countdown.Text);
        run.Host.RunSeconds(FeverGlow.RISE_TIME + 0.05f);
        Assert.Equal(1f, glow.Level);
        Assert.True(glow._glow!.Color.A > 0.3f);
        run.Host.RunSeconds(20f);
        // More than 20 s have gone, counting the glow's rise, so less than 40 s remain: the part
        // of a second left over is not cut off the label.
        Assert.Equal("40s", countdown.Text);
        Assert.Equal(1, bannerShows);
        Assert.False(banner.IsShowing);

        while (GameSceneRun.Data.isFever)
        {
            run.Host.Step();
        }
        run.Host.Step();
        Assert.Equal((FeverCountdown.OVER_TEXT, "COMBO 0 / 3"), (countdown.Text, run.Gauge._text!.Text));
        Assert.True(countdown.Color.A > 0f);
        run.Host.RunSeconds(0.3f);
        // The glow fades and does not go out at once: 0.3 s after the end it has lost only some of
        // its level.
        Assert.InRange(glow.Level, 0.6f, 0.85f);
        run.Host.RunSeconds(FeverCountdown.OVER_TIME);
        Assert.Equal((0f, 0f), (glow.Level, countdown.Color.A));
        // The count is still 1, so the end of the fever raises no second banner.
        Assert.Equal(1, bannerShows);
    }
}
