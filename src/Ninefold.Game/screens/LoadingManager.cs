/*
 * Passes the target scene's name across the scene change: LoadingScene stores it and loads the
 * loading scene, whose LoadingView reads it on Start.
 */
using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Screens;

public class LoadingManager : KSingleton<LoadingManager>
{
    public string NextSceneName { get; private set; } = "";

    public void LoadingScene(string sceneName)
    {
        NextSceneName = sceneName;
        if (!string.IsNullOrEmpty(sceneName))
        {
            Scenes.LoadInBackground(SceneNames.LOADING_SCENE);
        }
    }
}
