using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The design screen fitted into the window: scaled uniformly, centred on whole pixels, with bars
/// on the sides it does not fill. Maps design pixels to window pixels and back.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float Width, float Height, bool HasBars)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, float designWidth, float designHeight)
    {
        if (windowWidth <= 0f || windowHeight <= 0f)
        {
            return default;
        }
        var scale = MathF.Min(windowWidth / designWidth, windowHeight / designHeight);
        var width = MathF.Round(designWidth * scale);
        var height = MathF.Round(designHeight * scale);
        return new Letterbox(scale, MathF.Floor((windowWidth - width) * 0.5f), MathF.Floor((windowHeight - height) * 0.5f), width, height, width < windowWidth || height < windowHeight);
    }

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public Vector2 ToWindow(Vector2 design) => new(OffsetX + design.X * Scale, OffsetY + design.Y * Scale);

    public ScreenRect ToWindow(ScreenRect design) =>
        new(OffsetX + design.X * Scale, OffsetY + design.Y * Scale, design.Width * Scale, design.Height * Scale);

    public Vector2 ToDesign(Vector2 window) =>
        IsEmpty ? Vector2.Zero : new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>Whether a window point lies on the design screen rather than on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= OffsetX && window.X < OffsetX + Width && window.Y >= OffsetY && window.Y < OffsetY + Height;
}
