namespace Ninefold.Desktop.Tests;

public sealed class DistanceFieldTests
{
    private const int Spread = 4;

    /// <summary>
    /// A bitmap empty on the left, half covered in its fifth column and full from there to its
    /// right edge: the edge lies on that column, each texel's value falls by an eighth for every
    /// texel out from it and rises as much for every texel in, up to the spread; the bitmap's own
    /// right edge lies between its last column and the padding.
    /// </summary>
    [Theory]
    [InlineData(-4, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 32)]
    [InlineData(3, 96)]
    [InlineData(4, 128)]
    [InlineData(5, 159)]
    [InlineData(6, 191)]
    [InlineData(8, 255)]
    [InlineData(11, 159)]
    [InlineData(12, 96)]
    [InlineData(15, 0)]
    public void EachTexelHoldsItsDistanceFromTheEdge(int column, int expected)
    {
        var coverage = new byte[12 * 12];
        for (var row = 0; row < 12; row++)
        {
            coverage[row * 12 + 4] = 128;
            Array.Fill(coverage, (byte)255, row * 12 + 5, 7);
        }
        var stride = 12 + 2 * Spread + 2;
        var field = new byte[stride * stride];

        new DistanceField().Write(coverage, 12, 12, Spread, field, stride, 1, 1);

        // The field starts one texel in, and the bitmap's column 0 one spread further.
        Assert.Equal(expected, field[(1 + Spread + 6) * stride + 1 + Spread + column], tolerance: 1);
    }

    /// <summary>Distances are straight lines, not steps along the axes: a texel 3 across and 4 down from a lone covered texel is 5 away.</summary>
    [Fact]
    public void DistancesAreEuclidean()
    {
        const int spread = 6;
        var coverage = new byte[9 * 9];
        coverage[4 * 9 + 4] = 255;
        var field = new byte[(9 + 2 * spread) * (9 + 2 * spread)];
        var stride = 9 + 2 * spread;

        new DistanceField().Write(coverage, 9, 9, spread, field, stride, 0, 0);

        var centre = spread + 4;
        Assert.Equal(255f * (0.5f - 5f / (2 * spread)), field[(centre + 4) * stride + centre + 3], tolerance: 1);
        Assert.Equal(255f * (0.5f + 1f / (2 * spread)), field[centre * stride + centre], tolerance: 1);
    }
}
