using System.Xml.Linq;
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Foundation;

namespace Ninefold.Desktop.Tests;

/// <summary>One version, the one the build files give every project: the version option prints it and the lobby shows it.</summary>
public sealed class ReleaseVersionTests
{
    private static string ProjectVersion =>
        XDocument.Load(Path.Combine(DesktopProgram.RepositoryRoot, "Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void TheVersionOptionPrintsTheNameAndTheProjectsVersionAndExitsZero()
    {
        var run = DesktopProgram.Run("--version");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Ninefold {ProjectVersion}", run.Output.Trim());
        Assert.Empty(run.Error);
    }

    [Fact]
    public void TheLobbyShowsTheProjectsVersion()
    {
        using var host = new HeadlessHost();
        GameInstaller.Launch();
        host.RunSeconds(4f);

        Assert.Equal(SceneNames.LOBBY_SCENE, Scenes.Active.Name);
        Assert.Equal($"ver.{ProjectVersion}", Scenes.Active.Find("Canvas/Version")!.GetComponent<UiText>()!.Text);
    }
}
