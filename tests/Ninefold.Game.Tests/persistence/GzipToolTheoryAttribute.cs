namespace Ninefold.Game.Tests;

/// <summary>A theory that needs the system's gzip tool; skipped where it is not installed.</summary>
public sealed class GzipToolTheoryAttribute : TheoryAttribute
{
    public GzipToolTheoryAttribute()
    {
        if (GzipTool.Path == null)
        {
            Skip = "the gzip tool is not installed";
        }
    }
}
