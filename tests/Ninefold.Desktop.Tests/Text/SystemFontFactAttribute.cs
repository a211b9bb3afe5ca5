namespace Ninefold.Desktop.Tests;

/// <summary>A test that reads the system's regular TrueType font: skipped where there is none.</summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute()
    {
        Skip = SystemFonts.Regular() == null ? "no TrueType font on this system" : null;
    }
}
