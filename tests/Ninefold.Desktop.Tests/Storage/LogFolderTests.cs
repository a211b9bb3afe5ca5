/*
 * Checks the log folder chosen for each desktop system against a table of cases. The environment
 * lookup and the home folder are passed in, so the rules of all three systems can be tried on any
 * machine.
 */
namespace Ninefold.Desktop.Tests;

public sealed class LogFolderTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Columns are the system, XDG_STATE_HOME, LOCALAPPDATA and the expected folder. A relative or
    /// empty XDG path falls back to .local/state, and Windows and MacOS ignore it.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Cases() => new()
    {
        { "Unix", null, null, Path.Combine(Home, ".local", "state", "Ninefold") },
        { "Unix", "/state/xdg", null, Path.Combine("/state/xdg", "Ninefold") },
        { "Unix", "relative/xdg", null, Path.Combine(Home, ".local", "state", "Ninefold") },
        { "Unix", "", null, Path.Combine(Home, ".local", "state", "Ninefold") },
        { "Windows", "/state/xdg", "/local", Path.Combine("/local", "Ninefold") },
        { "Windows", null, null, Path.Combine(Home, "AppData", "Local", "Ninefold") },
        { "MacOS", "/state/xdg", null, Path.Combine(Home, "Library", "Logs", "Ninefold") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FollowsTheSystemsConvention(string system, string? xdgStateHome, string? localAppData, string expected)
    {
        string? Environment(string name) => name switch
        {
            "XDG_STATE_HOME" => xdgStateHome,
            "LOCALAPPDATA" => localAppData,
            _ => null,
        };

        Assert.Equal(expected, LogFolder.For(Enum.Parse<DesktopSystem>(system), Environment, Home));
    }
}
