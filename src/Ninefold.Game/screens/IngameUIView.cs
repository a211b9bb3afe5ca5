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

    /// <summary>Leaves for the lobby; a second press while the first is under way does nothing.</summary>
    public void OnClickBackButton()
    {
        if (TutorialManager.Instance.isTutorial || _isLeaving)
        {
            return;
        }
        _isLeaving = true;
        AnalyticsManager.Instance.EndGame();
        GameEngine.Instance.Dispose();
        LoadingManager.Instance.LoadingScene(SceneNames.LOBBY_SCENE);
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
        _exitButtonIcon!.Color = GameConfig.COLOR_KEVARO_MINT;
    }
}
