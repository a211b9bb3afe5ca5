using Ninefold.Engine;
using Ninefold.Game.Foundation;
using Ninefold.Game.Replays;

namespace Ninefold.Game.Runner;

/// <summary>A replay the program was asked to open: watched as soon as the lobby is there, back to the lobby after.</summary>
public sealed class ReplayOpening : Component
{
    private Replay? _replay;

    public static void Open(Replay replay)
    {
        var node = new Node(nameof(ReplayOpening));
        node.MarkPersistent();
        node.AddComponent<ReplayOpening>()._replay = replay;
    }

    protected override void Update()
    {
        if (Scenes.Active.Name != SceneNames.LOBBY_SCENE)
        {
            return;
        }
        Node.Destroy();
        ReplayViewer.Watch(_replay!, static () => { });
    }
}
