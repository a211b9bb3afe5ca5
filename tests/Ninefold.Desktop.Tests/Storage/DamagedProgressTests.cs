using Ninefold.Engine;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>A damaged encrypted value in the store file, through the game's own user data, as a launch reads it.</summary>
public sealed class DamagedProgressTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string StorePath => _folder.File(FileSettingsStore.FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Best score 1250 after 7 games, then the entry's value is damaged on disk. The next launch says
    /// so once, takes the figures from the last clean copy and a finished game of 10 points keeps the
    /// best score and counts on from 7; without a clean copy the damaged file is kept aside.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADamagedBestScoreIsNotOverwrittenWithASmallerFigure(bool cleanCopy)
    {
        launch(host => KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, "best1250|count7"));
        if (cleanCopy)
        {
            launch(_ => { });
        }
        damageTheResultEntry();

        var lines = launch(_ =>
        {
            UserDataManager.Instance.Init();
            UserDataManager.Instance.SaveResultGameData(10);
        });

        var warning = Assert.Single(lines, line => line.Contains(UserDataManager.GAME_RESULT_DATA_KEY));
        Assert.DoesNotContain("1250", warning);
        var stored = "";
        launch(_ => stored = KSecurePrefs.GetString(UserDataManager.GAME_RESULT_DATA_KEY, ""));
        if (cleanCopy)
        {
            Assert.Equal("best1250|count8", stored);
        }
        else
        {
            Assert.Equal("best10|count1", stored);
            var copy = Assert.Single(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
            Assert.Contains(lines, line => line.Contains(Path.GetFileName(copy)));
        }
    }

    // The file holds the one entry written: a character of its value is changed.
    private void damageTheResultEntry()
    {
        var text = File.ReadAllText(StorePath);
        var at = text.IndexOf("\":\"", StringComparison.Ordinal) + 3;
        File.WriteAllText(StorePath, text[..at] + (text[at] == 'A' ? 'B' : 'A') + text[(at + 1)..]);
    }

    // One launch of the store with the game's user data over it; the warnings it gave.
    private List<string> launch(Action<HeadlessHost> play)
    {
        using var log = new CapturedLog();
        var store = new FileSettingsStore(_folder.Path);
        var warnings = log.Warnings.ToList();
        using (var host = new HeadlessHost(store: store))
        {
            play(host);
            store.Dispose();
            warnings.AddRange(host.LogLines.Where(line => line.Level == LogLevel.Warning).Select(line => line.Message));
        }
        return warnings;
    }
}
