/*
 * Plays a seeded game through once per way of placing and compares the final snapshot, the score
 * shown and the number of placements with those of a game made of drags. playWholeGame builds its
 * own scene run, plays to the first end, takes the continue, plays to the second end and reads the
 * result popup before the run is disposed.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>Every way of placing goes through the one placement of the drag: a whole seeded game played by each ends on the board the drag's leaves.</summary>
public sealed class WaysOfPlayingTests
{
    public const string DRAG = "drag";
    public const string CLICK = "click";
    public const string PAD = "pad";

    [Theory]
    [InlineData(CLICK)]
    [InlineData(PAD)]
    public void AWholeGamePlayedAnotherWayEndsOnTheBoardTheSameDragsLeave(string way)
    {
        var (played, result, placements) = playWholeGame(way);
        var (dragged, dragResult, dragPlacements) = playWholeGame(DRAG);

        // PlayTime is zeroed on both sides because the gestures may take different lengths of
        // time; the rest of the snapshot has to agree.
        GameSnapshot.AssertSame(dragged with { PlayTime = 0 }, played with { PlayTime = 0 });
        Assert.Equal((dragResult, dragPlacements), (result, placements));
        // Two games that stopped almost at once would also agree, so a minimum length is required.
        Assert.True(placements > 10);
    }

    private static (GameSnapshot final, string result, int placements) playWholeGame(string way)
    {
        using var run = new GameSceneRun();
        var pad = way == PAD ? new PadDriver(run.Driver) : null;
        var click = new ClickDriver(run.Driver);
        run.Settle();
        var placements = 0;
        // The first pass ends at the continue offer, the second at the result.
        for (var end = 0; end < 2; end++)
        {
            placements += way switch
            {
                PAD => pad!.PlayToEnd(),
                CLICK => click.PlayToEnd(),
                _ => run.Driver.PlayToEnd(),
            };
            if (end == 0)
            {
                run.Host.RunSeconds(0.2f);
                Assert.True(run.Popup("ContinuePopup").ActiveSelf);
                if (pad != null)
                {
                    pad.PressFocused();
                }
                else
                {
                    run.Driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton");
                }
                run.Settle();
            }
        }
        run.Host.RunSeconds(0.2f);
        Assert.True(run.Popup("ResultPopup").ActiveSelf);
        return (GameSnapshot.Take(), run.Popup("ResultPopup").Find("Edge/Panel/Score")!.GetComponent<UiText>()!.Text, placements);
    }
}
