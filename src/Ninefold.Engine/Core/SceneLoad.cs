namespace Ninefold.Engine;

/// <summary>A scene loading in the background: progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoad
{
    /// <summary>The progress reported once loading is finished and only activation remains.</summary>
    public const float ReadyProgress = 0.9f;

    internal SceneLoad(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowActivation = allowActivation;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowActivation { get; set; }
}
