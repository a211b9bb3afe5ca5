namespace Ninefold.Desktop.Tests;

/// <summary>
/// A test that opens the program's window: skipped when there is no X display to open it on, or,
/// for a test that drives and photographs the window, when xdotool or ImageMagick's import is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <param name="drives">drives and photographs the window</param>
    /// <param name="hears">listens to the program's sound through <see cref="AudioCapture"/></param>
    /// <param name="dense">opens the window on a <see cref="DenseDisplay"/></param>
    public WindowFactAttribute(bool drives = false, bool hears = false, bool dense = false)
    {
        Skip = DesktopProgram.WhyNoWindow() ?? (drives ? WindowTools.WhyMissing() : null) ?? (hears ? AudioCapture.WhyUnavailable() : null)
            ?? (dense ? DenseDisplay.WhyUnavailable() : null);
    }
}

/// <summary>A table of window tests, skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(bool drives = false)
    {
        Skip = DesktopProgram.WhyNoWindow() ?? (drives ? WindowTools.WhyMissing() : null);
    }
}
