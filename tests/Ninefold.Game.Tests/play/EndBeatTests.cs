/*
 * Checks the timing between a lost game and the continue offer. Both tests load a stuck board,
 * which ends the game at once. The first samples the dimming, the shake and the popup frame by
 * frame under uneven frame times; the second takes the offer and checks that play resumes with the
 * dimming gone.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>A game over comes with a beat: the board dims and the stuck pieces shake once before the continue offer shows.</summary>
public sealed class EndBeatTests
{
    // Dominoes on a checkerboard: every free cell stands alone, so nothing fits.
    private static readonly SavedGame _stuck = new()
    {
        Pads = [Shapes.Of((0, 0), (1, 0)), null, Shapes.Of((0, 0), (0, 1))],
        Cells = SavedGame.Where((x, y) => (x + y) % 2 == 0),
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void TheBoardDimsAndTheStuckPiecesShakeOnceThenTheOfferComesIn(string pattern)
    {
        // The fixed seed makes the uneven frame times the same in each run, so a failure can be
        // repeated.
        using var run = new GameSceneRun(savedGame: _stuck.Text, frameTimes: JitteryFrames.Of(pattern, seed: 9));
        var dim = run.Driver.Find("GameEngine/MapView/EndDim").GetComponent<SpriteRenderer>()!;
        var panel = run.Popup("ContinuePopup").Find("Edge")!;
        var frames = new List<(double t, bool open, float dim, float shake, float panel)>();
        run.Host.Step();
        // The pieces exist only after the first step, so their views can't be looked up earlier.
        // Pad 1 is empty and is left out.
        var views = new[] { GameSceneRun.Pads.PieceOn(0)!.Node.Find("View")!, GameSceneRun.Pads.PieceOn(2)!.Node.Find("View")! };
        Assert.Equal(eGameState.GAME_END, run.State);
        // Times below are measured from here, the frame in which the end of the game was seen.
        var endedAt = Time.GameTime;

        while (Time.GameTime - endedAt < 1.2)
        {
            run.Host.Step();
            frames.Add((Time.GameTime - endedAt, run.Popup("ContinuePopup").ActiveSelf, dim.Color.A, views.Max(v => MathF.Abs(v.LocalPosition.X)), panel.LocalScale.X));
        }

        // Within a frame (at most 40 ms): a tween's first step comes with the frame that starts it.
        const double frame = 0.041;
        var openedAt = frames.First(f => f.open).t;
        // The popup becomes active about 0.1 s in, but its panel stays at scale zero until the
        // beat is over. The tiny allowance below 0.1 covers rounding in the summed frame times.
        Assert.InRange(openedAt, 0.1 - 1e-6, 0.1 + frame);
        var shownAt = frames.First(f => f.open && f.panel > 0f).t;
        Assert.InRange(shownAt, EndBeat.LENGTH - frame, EndBeat.LENGTH + frame);
        Assert.Equal(LookColors.Current.Dim.A, frames.First(f => f.t >= EndBeat.DIM_TIME).dim, 0.001f);
        var beat = frames.Where(f => f.t < shownAt).ToList();
        // Uneven frames can step over the peak of the shake, so the largest sample need only reach
        // half of it, but it may not exceed the full reach.
        Assert.InRange(beat.Max(f => f.shake), EndBeat.SHAKE_REACH * 0.5f, EndBeat.SHAKE_REACH);
        // The pieces must be exactly at rest by the time the offer is visible, and stay so.
        Assert.All(frames.Where(f => f.t >= shownAt), f => Assert.Equal(0f, f.shake));
        Assert.Equal(1f, frames[^1].panel);
        Assert.All(frames.Where(f => f.t >= EndBeat.DIM_TIME), f => Assert.Equal(LookColors.Current.Dim.A, f.dim, 0.001f));
    }

    public static TheoryData<string> Patterns => [.. JitteryFrames.Patterns];

    [Fact]
    public void TakingTheContinueLiftsTheDimmingAndTheOfferTakesNoClickBeforeItShows()
    {
        using var run = new GameSceneRun(savedGame: _stuck.Text);
        var dim = run.Driver.Find("GameEngine/MapView/EndDim");
        var button = run.Driver.Find("Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton").GetComponent<UiButton>()!;
        // Stops 0.05 s before the beat ends, when the board is dimmed but the button must still
        // refuse clicks.
        run.Host.RunSeconds(EndBeat.LENGTH - 0.05f);
        Assert.False(button.Interactable);
        Assert.True(dim.ActiveSelf);

        run.Driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton");
        // Shows that the click went through only about when the popup had settled, with 0.1 s of
        // tolerance, although it was requested before the offer was visible.
        Assert.True(Time.GameTime >= EndBeat.LENGTH + PopupBase.OPEN_SETTLE_TIME - 0.1);
        // Gives the dimming its full time to lift plus a small margin, as the node is switched off
        // only at the end.
        run.Host.RunSeconds(EndBeat.LIFT_TIME + 0.05f);

        Assert.False(dim.ActiveSelf);
        Assert.Equal(eGameState.PLAYER_IDLE, run.State);
    }
}
