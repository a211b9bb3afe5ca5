namespace Ninefold.Desktop.Tests;

/// <summary>The screenshots the window tests keep for people to look at: artifacts/screenshots/ at the top of the repository.</summary>
public static class Artifacts
{
    public static string Screenshot(string name)
    {
        var folder = Path.Combine(DesktopProgram.RepositoryRoot, "artifacts", "screenshots");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name + ".png");
    }
}
