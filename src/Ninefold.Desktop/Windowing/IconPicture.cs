/*
 * Turns a side length into the pixels of a square picture by asking, point by point, which shape
 * covers the point. Draw works out the grid's measures once, then has Average settle each pixel
 * from the colours Sample gives at four points inside it. Sample tests the tile and then a single
 * cell, both through InsideRoundedBox. WindowIcon packs the results end to end, so each must be
 * exactly size * size * 4 bytes.
 */
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;

namespace Ninefold.Desktop;

/// <summary>
/// The window's icon, drawn in code: the lobby's three-by-three of blocks on a black rounded tile,
/// as straight RGBA bytes, row by row from the top. Edges are smoothed by covering each pixel with
/// four samples.
/// </summary>
internal static class IconPicture
{
    private const float TileRoundness = 0.22f;
    private const float MotifShare = 0.74f;

    private static readonly (float X, float Y)[] _samples = [(0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f)];

    public static byte[] Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        // Three cells and two gaps, each gap a share of a cell, fill MotifShare of the side: at
        // size 64 the motif spans 47.36 pixels, leaving a margin of 8.32 on each side.
        var cell = size * MotifShare / (3f + 2f * BlockMotif.Gap);
        var step = cell * (1f + BlockMotif.Gap);
        var first = (size - (3f * cell + 2f * cell * BlockMotif.Gap)) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var color = Average(x, y, size, first, step, cell);
                var at = (y * size + x) * 4;
                pixels[at] = Byte(color.R);
                pixels[at + 1] = Byte(color.G);
                pixels[at + 2] = Byte(color.B);
                pixels[at + 3] = Byte(color.A);
            }
        }
        return pixels;
    }

    private static Color Average(int x, int y, int size, float first, float step, float cell)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        foreach (var (dx, dy) in _samples)
        {
            var sample = Sample(x + dx, y + dy, size, first, step, cell);
            // Premultiplied, so that a half-covered edge does not darken towards the transparent black around the tile.
            r += sample.R * sample.A;
            g += sample.G * sample.A;
            b += sample.B * sample.A;
            a += sample.A;
        }
        // Dividing by the summed alpha makes the colour straight again, and the zero test avoids 0
        // / 0. Two opaque samples of four keep their full colour at alpha 0.5, stored as 128.
        return a == 0f ? Color.Clear : new Color(r / a, g / a, b / a, a / _samples.Length);
    }

    private static Color Sample(float x, float y, int size, float first, float step, float cell)
    {
        if (!InsideRoundedBox(x, y, 0f, 0f, size, TileRoundness))
        {
            return Color.Clear;
        }
        var column = (int)MathF.Floor((x - first) / step);
        var row = (int)MathF.Floor((y - first) / step);
        // A step is a cell plus its gap, so a point in the gap still gets a valid row and column;
        // the box test turns it away.
        if (row is >= 0 and < 3 && column is >= 0 and < 3 && InsideRoundedBox(x, y, first + column * step, first + row * step, cell, BlockMotif.Roundness))
        {
            return Over(BlockMotif.CellColor(row, column, LookColors.Default), Color.Black);
        }
        return Color.Black;
    }

    private static bool InsideRoundedBox(float x, float y, float left, float top, float side, float roundness)
    {
        // Roundness is a share of half the side: 0.22 on a side of 64 gives a radius of 7.04.
        var radius = roundness * side / 2f;
        var dx = Math.Max(Math.Max(left + radius - x, x - (left + side - radius)), 0f);
        var dy = Math.Max(Math.Max(top + radius - y, y - (top + side - radius)), 0f);
        return x >= left && x < left + side && y >= top && y < top + side && dx * dx + dy * dy <= radius * radius;
    }

    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A),
        top.G * top.A + under.G * (1f - top.A),
        top.B * top.A + under.B * (1f - top.A),
        1f);

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
