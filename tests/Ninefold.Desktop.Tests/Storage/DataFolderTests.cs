/*
 * Checks where progress is kept and who may open that folder. DataFolder.For is given a system, a
 * variable lookup and a home, so each platform's path is checked on whichever machine runs the
 * tests. DataFolder.Home chooses between two candidate homes, and DataFolder.CloseToOthers is run
 * on a real temporary folder whose mode is read back.
 */
namespace Ninefold.Desktop.Tests;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Columns are the system, XDG_DATA_HOME, APPDATA and the expected folder. An empty or relative
    /// XDG_DATA_HOME counts as unset, and Windows and MacOS ignore it even when it is a whole path.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Cases() => new()
    {
        { "Unix", null, null, Path.Combine(Home, ".local", "share", "Ninefold") },
        { "Unix", "/data/xdg", null, Path.Combine("/data/xdg", "Ninefold") },
        { "Unix", "relative/xdg", null, Path.Combine(Home, ".local", "share", "Ninefold") },
        { "Unix", "", null, Path.Combine(Home, ".local", "share", "Ninefold") },
        { "Windows", "/data/xdg", "/roaming", Path.Combine("/roaming", "Ninefold") },
        { "Windows", null, null, Path.Combine(Home, "AppData", "Roaming", "Ninefold") },
        { "MacOS", "/data/xdg", null, Path.Combine(Home, "Library", "Application Support", "Ninefold") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FollowsTheSystemsConvention(string system, string? xdgDataHome, string? appData, string expected)
    {
        // Takes the place of the process's environment, so the variables of the machine running
        // the tests cannot change a result.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "APPDATA" => appData,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.For(Enum.Parse<DesktopSystem>(system), Environment, Home));
    }

    /// <summary>
    /// The root folder stands for a home that exists. In the first row the variable is good, so the
    /// account's home is not used; when neither will do, the answer is null.
    /// </summary>
    public static TheoryData<string?, string?, string?> Homes() => new()
    {
        { "/", "/account", "/" },
        { "", "/", "/" },
        { null, "/", "/" },
        { "relative/home", "/", "/" },
        { "/no/such/home", "/", "/" },
        { "/no/such/home", "/no/such/account", null },
        { null, null, null },
    };

    /// <summary>$HOME is used only when it names an existing folder by a whole path, else the account's home; never a relative folder.</summary>
    [Theory]
    [MemberData(nameof(Homes))]
    public void TheHomeFolderIsNeverRelativeOrMissing(string? variable, string? account, string? expected)
    {
        Assert.Equal(expected, DataFolder.Home(variable, account));
    }

    /// <summary>
    /// Columns are whether the user gave the folder, its mode before, its mode after and whether a
    /// warning is due. Only a given folder that is open to others earns one.
    /// </summary>
    public static TheoryData<bool, UnixFileMode, UnixFileMode, bool> Modes()
    {
        const UnixFileMode shared = SystemFileOperations.UserOnlyFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        return new()
        {
            { false, shared, SystemFileOperations.UserOnlyFolder, false },
            { true, shared, shared, true },
            { false, SystemFileOperations.UserOnlyFolder, SystemFileOperations.UserOnlyFolder, false },
            { true, SystemFileOperations.UserOnlyFolder, SystemFileOperations.UserOnlyFolder, false },
        };
    }

    /// <summary>The program's own folder is closed to others; one given with --data-dir is left as the user made it, with a word that it is open.</summary>
    [Theory]
    [MemberData(nameof(Modes))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AnExistingFolderOpenToOthersIsClosedOrNamed(bool given, UnixFileMode mode, UnixFileMode after, bool warned)
    {
        using var folder = new TempFolder();
        File.SetUnixFileMode(folder.Path, mode);

        var warning = DataFolder.CloseToOthers(folder.Path, given);

        Assert.Equal(after, File.GetUnixFileMode(folder.Path));
        // A null warning compares as false here, so silence and a message about something else
        // both count as not warned.
        Assert.Equal(warned, warning?.Contains("open to others") == true);
    }
}
