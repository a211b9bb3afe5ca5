namespace Ninefold.Desktop.Tests;

/// <summary>A test that opens the program's window: skipped when there is no X display to open it on (or no xdotool, if it needs one).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false)
    {
        Skip = DesktopProgram.WhyNoWindow() ?? (needsXdotool && !Xdotool.IsInstalled ? "needs xdotool to drive the window" : null);
    }
}

/// <summary>A table of window tests, skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = DesktopProgram.WhyNoWindow();
    }
}
