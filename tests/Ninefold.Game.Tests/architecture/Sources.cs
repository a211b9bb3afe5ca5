namespace Ninefold.Game.Tests;

/// <summary>The repository the tests were built from.</summary>
internal static class Sources
{
    /// <summary>The repository's top folder: the first folder above the test assembly that holds the solution.</summary>
    public static string Root { get; } = find();

    private static string find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Ninefold.sln")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException("No Ninefold.sln above " + AppContext.BaseDirectory);
    }
}
