namespace Ninefold.Engine;

/// <summary>An RGBA colour of four floats in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    private const float LightLuma = 0.75f;
    private const float LightHoverShade = 0.9f;
    private const float HoverLift = 0.15f;
    private const float HoverOpacity = 1.6f;

    /// <summary>A colour from 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color from, Color to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>The hover look of a face of this colour, visible whatever the colour: a see-through face grows more solid,
    /// a light one darkens a little, any other moves towards white.</summary>
    public Color Hovered()
    {
        if (A < 1f)
        {
            return this with { A = Math.Min(1f, A * HoverOpacity) };
        }
        var luma = 0.299f * R + 0.587f * G + 0.114f * B;
        return luma > LightLuma ? Shade(LightHoverShade) : Lerp(this, White, HoverLift);
    }

    /// <summary>Scales the colour channels, keeping alpha.</summary>
    public Color Shade(float factor) => new(
        Math.Clamp(R * factor, 0f, 1f),
        Math.Clamp(G * factor, 0f, 1f),
        Math.Clamp(B * factor, 0f, 1f),
        A);
}
