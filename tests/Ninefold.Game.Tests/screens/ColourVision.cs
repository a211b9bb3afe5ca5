/*
 * Measures how far apart two colours look to a colour-blind viewer. Difference sends both colours
 * through simulate, which undoes the sRGB curve and applies the matrix of the deficiency, then
 * through lab, and returns the straight-line distance between the results. Alpha plays no part.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// How a colour looks to someone with full deuteranopia or protanopia (the simulation of Machado,
/// Oliveira and Fernandes, 2009, at severity 1, in linear RGB), and how far apart two colours look
/// (CIE 1976 ΔE in L*a*b*, D65).
/// </summary>
public static class ColourVision
{
    public enum Deficiency
    {
        Deuteranopia,
        Protanopia,
    }

    /// <summary>
    /// Rows give the new red, green and blue, columns weigh the old ones. Each row adds up to about
    /// 1, so greys stay as they are.
    /// </summary>
    private static readonly float[,] _deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    private static readonly float[,] _protanopia =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    public static float Difference(Color a, Color b, Deficiency deficiency)
    {
        var (la, aa, ba) = lab(simulate(a, deficiency));
        var (lb, ab, bb) = lab(simulate(b, deficiency));
        return MathF.Sqrt((la - lb) * (la - lb) + (aa - ab) * (aa - ab) + (ba - bb) * (ba - bb));
    }

    private static (float r, float g, float b) simulate(Color colour, Deficiency deficiency)
    {
        var m = deficiency == Deficiency.Deuteranopia ? _deuteranopia : _protanopia;
        var (r, g, b) = (linear(colour.R), linear(colour.G), linear(colour.B));
        // Negative weights can push a channel out of range: pure blue under deuteranopia gives red
        // -0.228, which becomes 0.
        return (
            Math.Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b, 0f, 1f),
            Math.Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b, 0f, 1f),
            Math.Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b, 0f, 1f));
    }

    private static float linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static (float l, float a, float b) lab((float r, float g, float b) c)
    {
        // Dividing by the white point makes white come out as x = y = z = 1, so l is 100 and a and
        // b are about 0.
        var x = (0.4124f * c.r + 0.3576f * c.g + 0.1805f * c.b) / 0.95047f;
        var y = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        var z = (0.0193f * c.r + 0.1192f * c.g + 0.9505f * c.b) / 1.08883f;
        var (fx, fy, fz) = (f(x), f(y), f(z));
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    /// <summary>
    /// The straight part avoids the cube root's steepness near zero and meets it at about 0.207;
    /// black gives 16/116, so l is 0.
    /// </summary>
    private static float f(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
}
