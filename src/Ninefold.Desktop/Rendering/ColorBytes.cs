/*
 * Scales all four channels, alpha included, to the bytes that raylib calls take.
 */
namespace Ninefold.Desktop;

/// <summary>Engine colours (floats 0..1) as raylib colours (bytes).</summary>
internal static class ColorBytes
{
    public static Raylib_cs.Color ToRaylib(this Ninefold.Engine.Color color) =>
        new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    /// <summary>
    /// Rounds to nearest, then clamps before the cast: 0.5 gives 128, 1.2 gives 255, -0.1 gives 0.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
