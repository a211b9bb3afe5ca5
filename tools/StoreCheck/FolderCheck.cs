using System.Globalization;
using System.Text.RegularExpressions;
using Ninefold.Desktop;
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Services;
using Ninefold.Game.Services.House;

namespace Ninefold.StoreCheck;

/// <summary>
/// What a data folder holds and what is wrong with it. The folder itself is only looked at; the game
/// opens a copy of it, so that what opening does (setting damage aside, removing stale temporary
/// files) shows in the copy and leaves the folder as the next launch finds it.
/// </summary>
internal sealed partial class FolderCheck
{
    private const int LAUNCH_FRAMES = 240;
    private const int RESUME_FRAMES = 600;

    private readonly List<string> _faults = new();
    /// <summary>
    /// Stays empty unless a game resumes; the text set then begins with a space because it is
    /// spliced straight after "yes" in the figures, as in "stored yes (resumed at score 45)
    /// temporary 0".
    /// </summary>
    private string _resumed = "";

    public IReadOnlyList<string> Faults => _faults;

    public string Figures { get; private set; } = "";

    public static FolderCheck Run(string folder, (int Best, int Count) before)
    {
        var check = new FolderCheck();
        check.LookAt(folder, before);
        return check;
    }

    private void LookAt(string folder, (int Best, int Count) before)
    {
        var temporary = CountTemporary(folder);
        var setAside = ExpectNoneSetAside(folder, "in the folder", []);
        var copy = Directory.CreateTempSubdirectory("storecheck-").FullName;
        try
        {
            CopyEntries(folder, copy);
            var (best, count, stored) = Open(copy);
            ExpectNoneSetAside(copy, "when the game opened the folder", setAside);
            Expect(best >= before.Best, $"the best score went down from {before.Best} to {best}");
            Expect(count >= before.Count, $"the play count went down from {before.Count} to {count}");
            Expect(temporary <= 2, $"{temporary} temporary files lie in the folder");
            Figures = string.Create(CultureInfo.InvariantCulture, $"best {best} count {count} stored {(stored ? "yes" : "no")}{_resumed} temporary {temporary}");
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private void CopyEntries(string folder, string copy)
    {
        foreach (var path in Directory.GetFileSystemEntries(folder))
        {
            var name = Path.GetFileName(path);
            // The lock is the running copy's; the checker takes no part in it.
            if (name == DataFolderLock.FileName)
            {
                continue;
            }
            try
            {
                CopyEntry(path, Path.Combine(copy, name));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                _faults.Add($"{name} could not be copied ({error.Message})");
            }
        }
    }

    // A link to a regular file is copied as that file, so that the game's writes stay in the copy; any other link is made again as it is.
    private void CopyEntry(string path, string target)
    {
        var files = SystemFileOperations.Instance;
        switch (files.KindOf(path))
        {
            case FileKind.Regular:
                File.Copy(path, target);
                break;
            case FileKind.Link when files.KindOf(files.ResolveLink(path)) == FileKind.Regular:
                File.Copy(files.ResolveLink(path), target);
                break;
            case FileKind.Link:
                File.CreateSymbolicLink(target, new FileInfo(path).LinkTarget!);
                break;
            default:
                _faults.Add($"{Path.GetFileName(path)} is not a regular file or a link; left out of the copy");
                break;
        }
    }

    // Launches the game on the copy; with a game stored, CONTINUE must show in the lobby and resume it with its score.
    private (int Best, int Count, bool Stored) Open(string copy)
    {
        using var store = new FileSettingsStore(copy);
        using var host = new HeadlessHost(store: store, rethrowErrors: false);
        PlatformManager.Instance.Client = new LocalGameServices(new FileRecordsStorage(copy));
        UserDataManager.Instance.Init();
        var (best, count) = (UserDataManager.Instance.BestScore, UserDataManager.Instance.PlayCount);
        var stored = KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, "");
        GameInstaller.Launch();
        host.Step(LAUNCH_FRAMES);
        if (stored.Length > 0)
        {
            Resume(host, stored);
        }
        foreach (var line in host.LogLines)
        {
            Expect(line.Level == LogLevel.Info, $"the game logged \"{line.Message}\"");
        }
        return (best, count, stored.Length > 0);
    }

    private void Resume(HeadlessHost host, string stored)
    {
        var button = Scenes.Active.Find("Canvas/ContinueButton");
        if (Scenes.Active.Name != SceneNames.LOBBY_SCENE || button is not { ActiveInHierarchy: true })
        {
            _faults.Add($"a game is stored but the lobby offers no CONTINUE (in {Scenes.Active.Name})");
            return;
        }
        host.Click(button);
        // Stops at the first frame that counts as resumed, or after 600; the check is repeated
        // below because the last step may be the one that gets there.
        for (var frame = 0; frame < RESUME_FRAMES && !Resumed(); frame++)
        {
            host.Step();
        }
        if (!Resumed())
        {
            _faults.Add($"CONTINUE did not resume the stored game (in {Scenes.Active.Name})");
            return;
        }
        _resumed = string.Create(CultureInfo.InvariantCulture, $" (resumed at score {InGameDataManager.Instance.CurrentScore})");
        // Takes the first "score_" followed by digits: "score_45" yields 45. Without a match the
        // comparison is skipped and the fault says "none".
        var score = StoredScore().Match(stored);
        Expect(score.Success && int.Parse(score.Groups[1].Value, CultureInfo.InvariantCulture) == InGameDataManager.Instance.CurrentScore,
            $"CONTINUE resumed a score of {InGameDataManager.Instance.CurrentScore}, not the stored game's ({(score.Success ? score.Groups[1].Value : "none")})");
    }

    /// <summary>
    /// The "or" joins the two states within the pattern, so the scene must match in either case.
    /// </summary>
    private static bool Resumed() =>
        Scenes.Active.Name == SceneNames.GAME_SCENE && GameEngine.Instance.EngineState is eGameState.PLAYER_IDLE or eGameState.GAME_END;

    // The names of what lies set aside; those already known are not named again.
    private string[] ExpectNoneSetAside(string folder, string where, string[] known)
    {
        var names = Directory.GetFileSystemEntries(folder, "*.corrupt-*").Select(path => Path.GetFileName(path)).ToArray();
        foreach (var name in names.Except(known))
        {
            _faults.Add($"{name} was set aside {where}");
        }
        return names;
    }

    private static int CountTemporary(string folder) => Directory.GetFiles(folder, "*.tmp").Length;

    private void Expect(bool holds, string fault)
    {
        if (!holds)
        {
            _faults.Add(fault);
        }
    }

    [GeneratedRegex(@"score_(\d+)")]
    private static partial Regex StoredScore();
}
