/*
 * Pins Easing.Evaluate at its ends, its midpoint and the quarter points of the in-out curves, then
 * checks that progress outside 0 to 1 is clamped. Expected values follow from the curve formulas.
 */
namespace Ninefold.Engine.Tests;

public sealed class EasingTests
{
    /// <summary>
    /// At 0.5, InQuad gives 0.5 squared, 0.25, and InCirc gives 1 - sqrt(1 - 0.25), about 0.134.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.Default, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    public void EachCurveStartsAtZeroEndsAtOneAndPassesItsMidpoint(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Values at 0.25 and 0.75 add up to 1, as 0.125 and 0.875 do.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InOutCirc, 0.75f, 0.9330127f)]
    public void TheInOutCurvesAreSymmetricAboutTheirMidpoint(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 6);

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void ProgressOutsideTheRangeIsHeldAtTheEnds(float t, float expected)
    {
        // Walks the whole enum, so a newly added curve is covered here without another row.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(expected, Easing.Evaluate(ease, t));
        }
    }
}
