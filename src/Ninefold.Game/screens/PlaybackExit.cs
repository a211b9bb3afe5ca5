using Ninefold.Game.Foundation;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;

namespace Ninefold.Game.Screens;

/// <summary>Leaving a game played back: its viewer's way back, or the lobby when it has none. Nothing of it is stored.</summary>
public static class PlaybackExit
{
    public static void Leave()
    {
        var playback = GamePlayback.Instance;
        if (playback.Leaving is { } leaving)
        {
            leaving();
            return;
        }
        GameEngine.Instance.Dispose();
        playback.End();
        LoadingManager.Instance.LoadingScene(SceneNames.LOBBY_SCENE);
    }
}
