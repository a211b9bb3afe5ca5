using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The engine's screen for a window: the canvas's portrait reference size, letterboxed, up to a 4:3 window;
/// for a wider one, a design as high as the portrait one and as wide as the window's shape (up to
/// 21:9), so that the game lays itself out side by side across the whole window.
/// </summary>
internal static class DesignSize
{
    public static readonly ScreenSize Portrait = UiCanvas.ReferenceSize;

    private const float WideFrom = 4f / 3f;
    private const float WidestAspect = 21f / 9f;

    public static ScreenSize For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return Portrait;
        }
        var aspect = windowWidth / (float)windowHeight;
        if (aspect <= WideFrom)
        {
            return Portrait;
        }
        return new ScreenSize((int)MathF.Round(Portrait.Height * MathF.Min(aspect, WidestAspect)), Portrait.Height);
    }
}
