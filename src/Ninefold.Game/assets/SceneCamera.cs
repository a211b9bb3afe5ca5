using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Play;

namespace Ninefold.Game.Assets;

/// <summary>The camera every scene uses: the 720×1280 design at one world unit per pixel, fitted by height.</summary>
internal static class SceneCamera
{
    public static Node Create()
    {
        var node = new Node("Main Camera");
        node.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = KConfig.DESIRED_HEIGHT * 0.5f;
        camera.BackgroundColor = LookColors.Current.Background;
        node.AddComponent<KCamera>();
        return node;
    }
}
