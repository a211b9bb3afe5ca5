namespace Ninefold.Desktop.Tests;

/// <summary>
/// A test that opens the program's window: skipped when there is no X display to open it on, or,
/// for a test that drives and photographs the window, when xdotool or ImageMagick's import is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool drives = false)
    {
        Skip = DesktopProgram.WhyNoWindow() ?? (drives ? WindowTools.WhyMissing() : null);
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
