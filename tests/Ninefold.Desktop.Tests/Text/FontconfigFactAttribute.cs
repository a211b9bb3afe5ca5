namespace Ninefold.Desktop.Tests;

/// <summary>A test that asks fontconfig: skipped where its library is not installed.</summary>
public sealed class FontconfigFactAttribute : FactAttribute
{
    public FontconfigFactAttribute()
    {
        Skip = Fontconfig.Available ? null : "fontconfig is not installed here";
    }
}
