using System.Runtime.CompilerServices;

namespace Ninefold.Desktop;

/// <summary>
/// Turns a glyph's coverage into a signed distance field: each texel holds how far it lies from
/// the glyph's edge, 0.5 on the edge, rising inside and falling outside by 0.5 over the spread.
/// Drawn through a shader that smooths across one screen pixel, a field of one size stays sharp
/// shrunk or enlarged. The distances are exact Euclidean transforms in two passes per axis (after
/// Felzenszwalb and Huttenlocher), the partly covered texels of the edge placing it between texels.
/// The fields of a face's glyphs are made at start-up, so their loops are compiled optimised at once.
/// </summary>
internal sealed class DistanceField
{
    private const float Far = 1e20f;

    private float[] _outside = [];
    private float[] _inside = [];
    private float[] _line = [];
    private float[] _bounds = [];
    private int[] _parabolas = [];

    /// <summary>
    /// Writes the field of a coverage bitmap (one byte per texel, 0 to 255) into a target of the
    /// given row stride at (x, y), its area the bitmap's grown by the spread on every side.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Write(ReadOnlySpan<byte> coverage, int width, int height, int spread, Span<byte> target, int stride, int x, int y)
    {
        var fieldWidth = width + 2 * spread;
        var fieldHeight = height + 2 * spread;
        Prepare(fieldWidth * fieldHeight, Math.Max(fieldWidth, fieldHeight));
        Array.Fill(_outside, Far, 0, fieldWidth * fieldHeight);
        Array.Clear(_inside, 0, fieldWidth * fieldHeight);
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var a = coverage[row * width + column] / 255f;
                if (a <= 0f)
                {
                    continue;
                }
                var at = (row + spread) * fieldWidth + column + spread;
                var toEdge = 0.5f - a;
                _outside[at] = a >= 1f ? 0f : toEdge > 0f ? toEdge * toEdge : 0f;
                _inside[at] = a >= 1f ? Far : toEdge < 0f ? toEdge * toEdge : 0f;
            }
        }
        Transform(_outside, fieldWidth, fieldHeight);
        Transform(_inside, fieldWidth, fieldHeight);
        for (var row = 0; row < fieldHeight; row++)
        {
            var line = (y + row) * stride + x;
            for (var column = 0; column < fieldWidth; column++)
            {
                var at = row * fieldWidth + column;
                var distance = MathF.Sqrt(_outside[at]) - MathF.Sqrt(_inside[at]);
                target[line + column] = (byte)Math.Clamp(MathF.Round(255f * (0.5f - distance / (2f * spread))), 0f, 255f);
            }
        }
    }

    private void Prepare(int area, int side)
    {
        if (_outside.Length < area)
        {
            _outside = new float[area];
            _inside = new float[area];
        }
        if (_line.Length < side)
        {
            _line = new float[side];
            _bounds = new float[side + 1];
            _parabolas = new int[side];
        }
    }

    /// <summary>Squared distances to the nearest zero, from squared distances seeded at the edge: along every column, then every row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Transform(float[] grid, int width, int height)
    {
        for (var column = 0; column < width; column++)
        {
            Transform(grid, column, width, height);
        }
        for (var row = 0; row < height; row++)
        {
            Transform(grid, row * width, 1, width);
        }
    }

    /// <summary>Where the parabolas rooted at texels q and r cross.</summary>
    private float Meeting(int q, int r) => (_line[q] - _line[r] + q * q - r * r) / (2f * (q - r));

    /// <summary>One line of the grid: the lower envelope of the parabolas rooted at its texels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Transform(float[] grid, int offset, int step, int length)
    {
        for (var q = 0; q < length; q++)
        {
            _line[q] = grid[offset + q * step];
        }
        var k = 0;
        _parabolas[0] = 0;
        _bounds[0] = float.NegativeInfinity;
        _bounds[1] = float.PositiveInfinity;
        for (var q = 1; q < length; q++)
        {
            var s = Meeting(q, _parabolas[k]);
            while (s <= _bounds[k])
            {
                k--;
                s = Meeting(q, _parabolas[k]);
            }
            k++;
            _parabolas[k] = q;
            _bounds[k] = s;
            _bounds[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < length; q++)
        {
            while (_bounds[k + 1] < q)
            {
                k++;
            }
            var r = _parabolas[k];
            grid[offset + q * step] = (q - r) * (q - r) + _line[r];
        }
    }
}
