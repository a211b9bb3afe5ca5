/*
 * Stores the requested scene's name, then loads the loading scene in the background; an empty name
 * is stored but loads nothing.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Foundation;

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
