namespace Ninefold.Game;

/// <summary>
/// A replay of the tutorial asked for from the lobby or the pause card. The game scene then plays the
/// three steps without reading or writing the stored game, and at their end goes back where the
/// replay was asked for: the lobby, or the stored game, resumed as it was stored.
/// </summary>
public class TutorialReplay : KSingleton<TutorialReplay>
{
    public bool IsActive { get; private set; }

    /// <summary>The scene the replay returns to when its last step is done.</summary>
    public string ReturnScene { get; private set; } = SceneNames.LOBBY_SCENE;

    /// <summary>Sets the tutorial up from its first step; the caller then opens the game scene.</summary>
    public void Begin(string returnScene)
    {
        IsActive = true;
        ReturnScene = returnScene;
        TutorialManager.Instance.isTutorial = true;
        TutorialManager.Instance.TutorialStep = TutorialManager.eTutorialStep.NONE;
    }

    /// <summary>The last step is done: back where the replay was asked for.</summary>
    public void Finish()
    {
        IsActive = false;
        GameEngine.Instance.Dispose();
        LoadingManager.Instance.LoadingScene(ReturnScene);
    }

    /// <summary>The player left the replay before its end: the tutorial is as the store has it again.</summary>
    public void Abandon()
    {
        IsActive = false;
        TutorialManager.Instance.Init();
    }
}
