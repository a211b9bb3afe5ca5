namespace Ninefold.Engine;

/// <summary>Scene loading by name; the scenes themselves are builders registered by the game.</summary>
public static class Scenes
{
    public static Scene Active => Runtime.Current.Scenes.Active;

    /// <summary>Registers the code that builds a scene's nodes and sets their references.</summary>
    public static void Register(string name, Action<Scene> build) => Runtime.Current.Scenes.Register(name, build);

    /// <summary>Replaces every loaded scene with the named one, in this frame's scene-loading step.</summary>
    public static void Load(string name) => Runtime.Current.Scenes.Load(name, false);

    public static void LoadAdditive(string name) => Runtime.Current.Scenes.Load(name, true);

    /// <summary>Loads in the background; activation waits for <see cref="SceneLoad.AllowActivation"/>.</summary>
    public static SceneLoad LoadInBackground(string name, bool allowActivation = true) =>
        Runtime.Current.Scenes.LoadInBackground(name, allowActivation);
}
