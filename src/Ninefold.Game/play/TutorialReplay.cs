using Ninefold.Game.Foundation;

namespace Ninefold.Game.Play;

/// <summary>
/// A replay of the tutorial asked for from the lobby or the pause card. The game scene then plays the
/// three steps without reading or writing the stored game, and at their end goes back where the
/// replay was asked for: the lobby, or the game left for it, stored as it was left and given back
/// the time its fever had left.
/// </summary>
public class TutorialReplay : KSingleton<TutorialReplay>
{
    private long? _feverLeft;

    public bool IsActive { get; private set; }

    /// <summary>The scene the replay returns to when its last step is done.</summary>
    public string ReturnScene { get; private set; } = SceneNames.LOBBY_SCENE;

    /// <summary>
    /// Sets the tutorial up from its first step; the caller then opens the game scene. A game left for
    /// the replay hands over the milliseconds its fever had left, none without a fever.
    /// </summary>
    public void Begin(string returnScene, long? feverLeft)
    {
        IsActive = true;
        ReturnScene = returnScene;
        _feverLeft = feverLeft;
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

    /// <summary>The fever time the game left for the replay had, once, for the game that comes back; none otherwise.</summary>
    public long? TakeFeverLeft()
    {
        var left = _feverLeft;
        _feverLeft = null;
        return left;
    }

    /// <summary>The player left the replay before its end: the tutorial is as the store has it again.</summary>
    public void Abandon()
    {
        IsActive = false;
        _feverLeft = null;
        TutorialManager.Instance.Init();
    }
}
