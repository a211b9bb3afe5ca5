namespace Ninefold.Desktop.Tests;

/// <summary>A test that needs a file of mode 000 to be unreadable: skipped where file modes do not bind the user, as for root.</summary>
public sealed class ModesBindFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> _bind = new(() => !OperatingSystem.IsWindows() && Probe());

    public ModesBindFactAttribute()
    {
        Skip = !_bind.Value ? "file modes do not keep this user from reading a file" : null;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool Probe()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.SetUnixFileMode(path, UnixFileMode.None);
            File.ReadAllBytes(path);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.Delete(path);
        }
    }
}
