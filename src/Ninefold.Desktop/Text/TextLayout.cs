using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>Where aligned text goes in its box; an empty box is a point the text sits around.</summary>
internal static class TextLayout
{
    /// <summary>0 for left, 0.5 for centred, 1 for right.</summary>
    public static float HorizontalFactor(TextAlign align) => align switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0f,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>0 for upper, 0.5 for middle, 1 for lower.</summary>
    public static float VerticalFactor(TextAlign align) => align switch
    {
        TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => 0f,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>The start of a run of the given size placed along a box edge of the given extent.</summary>
    public static float Place(float boxStart, float boxExtent, float size, float factor) =>
        boxStart + (boxExtent - size) * factor;
}
