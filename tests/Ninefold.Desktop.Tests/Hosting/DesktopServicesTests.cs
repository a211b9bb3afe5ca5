/*
 * Installs the desktop services from parsed options, raises two tutorial events through the shared
 * AnalyticsManager and looks at what reached the data folder.
 */
using Ninefold.Game.Services;

namespace Ninefold.Desktop.Tests;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGamesEventsReachTheDataFolderUnlessTheCommandLineSaysNoAnalytics(bool noAnalytics)
    {
        string[] args = noAnalytics ? ["--data-dir", _folder.Path, "--no-analytics"] : ["--data-dir", _folder.Path];
        var options = OptionParser.Parse(args).Options!;

        DesktopServices.Install(options, options.DataDir!);
        AnalyticsManager.Instance.StartTutorial();
        AnalyticsManager.Instance.EndTutorial();

        var path = _folder.File(AnalyticsFile.FileName);
        if (noAnalytics)
        {
            // The whole folder must be empty, so a file created but left blank would fail too.
            Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
        }
        else
        {
            // Takes the text between "event":" and the next quote, in file order.
            Assert.Equal(["tutorial_start", "tutorial_complete"], File.ReadAllLines(path).Select(line => line.Split("\"event\":\"")[1].Split('"')[0]));
        }
    }
}
