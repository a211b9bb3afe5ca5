namespace Ninefold.Desktop.Tests;

/// <summary>A table of tests that read the system's TrueType fonts: skipped where there are none.</summary>
public sealed class SystemFontTheoryAttribute : TheoryAttribute
{
    public SystemFontTheoryAttribute()
    {
        Skip = SystemFonts.Regular() == null || SystemFonts.Bold() == null ? "no TrueType font on this system" : null;
    }
}
