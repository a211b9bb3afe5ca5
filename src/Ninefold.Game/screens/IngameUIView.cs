using Ninefold.Engine;

namespace Ninefold.Game;

public class IngameUIView : Component
{
    internal UiText? _exitButtonText;
    internal UiImage? _exitButtonIcon;
    internal UiText? _currentScore;
    internal IngamePopupManager? _ingamePopup;

    private TweenHandle _scoreAction;
    private bool _isLeaving;

    public IngamePopupManager IngamePopup => _ingamePopup!;

    public void Init()
    {
        KLog.Log(this, "Init ()");
        _isLeaving = false;
        _ingamePopup!.Init();
        setExitButton();
        _currentScore!.Text = "";
        InGameDataManager.Instance.UpdateScore.Add(updateScore);
    }

    public void GameStart() => updateScore(InGameDataManager.Instance.CurrentScore);

    public void updateScore(int value)
    {
        _scoreAction.Kill();
        var score = _currentScore!;
        _scoreAction = score.Node.TweenScale(1.2f, 0.16f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            score.Text = KStringUtil.ConvertStringComma3(value);
            score.Node.TweenScale(1f, 0.14f).SetEase(Ease.OutQuad);
        });
    }

    /// <summary>Whether the back button leaves now: not during the first tutorial, which is played to its end, nor twice.</summary>
    public bool CanLeave => !_isLeaving && (!TutorialManager.Instance.isTutorial || TutorialReplay.Instance.IsActive);

    /// <summary>Leaves for the lobby; a second press while the first is under way does nothing. A replay of the tutorial may be left.</summary>
    public void OnClickBackButton()
    {
        if (!CanLeave)
        {
            return;
        }
        _isLeaving = true;
        if (TutorialReplay.Instance.IsActive)
        {
            TutorialReplay.Instance.Abandon();
        }
        else
        {
            AnalyticsManager.Instance.EndGame();
        }
        GameEngine.Instance.Dispose();
        LoadingManager.Instance.LoadingScene(SceneNames.LOBBY_SCENE);
    }

    /// <summary>Leaves the game as the back button does, for a replay of the tutorial that comes back to it.</summary>
    public void ReplayTutorial()
    {
        if (_isLeaving || TutorialManager.Instance.isTutorial)
        {
            return;
        }
        _isLeaving = true;
        AnalyticsManager.Instance.EndGame();
        GameEngine.Instance.Dispose();
        TutorialReplay.Instance.Begin(SceneNames.GAME_SCENE);
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
    }

    public void Dispose()
    {
        KLog.Log(this, "Dispose ()");
        _ingamePopup!.Dispose();
        InGameDataManager.Instance.UpdateScore.Remove(updateScore);
    }

    // A scene that ends without the game's tear-down must not leave the display listening.
    protected override void OnDestroy() => InGameDataManager.Instance.UpdateScore.Remove(updateScore);

    private void setExitButton()
    {
        _exitButtonText!.Color = LookColors.Current.Label;
        _exitButtonIcon!.Color = LookColors.Current.Accent;
    }
}
