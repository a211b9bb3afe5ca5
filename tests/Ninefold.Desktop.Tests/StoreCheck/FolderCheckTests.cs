/*
 * Runs FolderCheck on a data folder holding a known best score and play count, after one odd entry
 * has been put in it. The constructor makes the folder with a real store, each case changes it,
 * and the test compares the faults reported with the full list expected for that case.
 */
using System.Diagnostics;
using Ninefold.Engine;
using Ninefold.Game.Persistence;
using Ninefold.StoreCheck;

namespace Ninefold.Desktop.Tests;

/// <summary>The crash test's checker on folders that hold more than regular files: it names what is wrong and never stops on it.</summary>
public sealed class FolderCheckTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public FolderCheckTests()
    {
        var store = new FileSettingsStore(DataPath);
        using (new HeadlessHost(store: store))
        {
            // These figures come back as the (1250, 7) given to FolderCheck.Run and in the
            // expected fault texts, so all three must change together.
            KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, "best1250|count7");
            store.Dispose();
        }
    }

    private string DataPath => _folder.File("data");

    private string StorePath => Path.Combine(DataPath, FileSettingsStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each list is complete, as the test also compares the counts; an empty one means the check
    /// must find nothing wrong. The store that links to nothing gives three faults: the link is set
    /// aside, and both figures then fall to 0.
    /// </summary>
    public static TheoryData<string, string[]> OddEntries() => new()
    {
        { "a link to nothing beside the files", [] },
        { "a link to nothing set aside", ["settings.json.corrupt-20250101-000000 was set aside in the folder"] },
        { "the store a link to nothing", ["was set aside when the game opened the folder", "the best score went down from 1250 to 0", "the play count went down from 7 to 0"] },
        { "the store a link to a file elsewhere", [] },
        { "a pipe", ["pipe is not a regular file or a link"] },
        { "a folder", ["folder is not a regular file or a link"] },
    };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void OddEntriesAreReportedAndNeverStopTheCheck(string kind, string[] faults)
    {
        var elsewhere = _folder.File("elsewhere.json");
        switch (kind)
        {
            case "a link to nothing beside the files":
                File.CreateSymbolicLink(Path.Combine(DataPath, "junk"), _folder.File("gone"));
                break;
            case "a link to nothing set aside":
                File.CreateSymbolicLink(StorePath + ".corrupt-20250101-000000", _folder.File("gone"));
                break;
            case "the store a link to nothing":
                // The real store has to go first, as a link cannot be created where a file stands.
                File.Delete(StorePath);
                File.CreateSymbolicLink(StorePath, _folder.File("gone"));
                break;
            case "the store a link to a file elsewhere":
                // The store moves out of the data folder with its content whole, so the figures
                // are still found through the link.
                File.Move(StorePath, elsewhere);
                File.CreateSymbolicLink(StorePath, elsewhere);
                break;
            case "a pipe":
                Process.Start("mkfifo", Path.Combine(DataPath, "pipe")).WaitForExit();
                break;
            default:
                Directory.CreateDirectory(Path.Combine(DataPath, "folder"));
                break;
        }
        // Taken before the check runs, and null unless the store was moved, so the last assertion
        // can show that the check left the linked file unchanged.
        var linked = File.Exists(elsewhere) ? File.ReadAllBytes(elsewhere) : null;

        var check = FolderCheck.Run(DataPath, (1250, 7));

        Assert.True(faults.Length == check.Faults.Count, string.Join("\n", check.Faults));
        foreach (var fault in faults)
        {
            Assert.Contains(check.Faults, line => line.Contains(fault));
        }
        // The figures are given in every case, even when the store could not be read and faults
        // were found.
        Assert.StartsWith("best ", check.Figures);
        if (linked != null)
        {
            Assert.Equal(linked, File.ReadAllBytes(elsewhere));
        }
    }
}
