using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// The engine's screen for a window: as high as the canvas's portrait reference size and of the
/// window's shape, from the reference's own 9:16 to 21:9, so that the game lays itself out for the
/// whole window; a window taller or wider than that is letterboxed.
/// </summary>
internal static class DesignSize
{
    public static readonly ScreenSize Portrait = UiCanvas.ReferenceSize;

    private const float WidestAspect = 21f / 9f;

    public static ScreenSize For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return Portrait;
        }
        var aspect = Math.Clamp(windowWidth / (float)windowHeight, Portrait.Aspect, WidestAspect);
        return new ScreenSize((int)MathF.Round(Portrait.Height * aspect), Portrait.Height);
    }
}
