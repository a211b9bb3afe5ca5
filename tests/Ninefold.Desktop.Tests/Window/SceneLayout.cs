using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>Where the lobby's scene puts a node, as a point of the 720×1280 design screen: built headless, at a text size, to be clicked in the window.</summary>
public static class SceneLayout
{
    public static Vector2 LobbyPoint(string path, PlaySettings.eTextSize size = PlaySettings.eTextSize.NORMAL)
    {
        using var host = new HeadlessHost();
        GameInstaller.Install();
        PlaySettings.Instance.TextSize = size;
        Scenes.Load(SceneNames.LOBBY_SCENE);
        host.Step();
        var node = Scenes.Active.Find(path) ?? throw new InvalidOperationException($"No node '{path}' in the lobby.");
        return host.ScreenPointOf(node);
    }
}
