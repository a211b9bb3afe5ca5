using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

public class IngameUIView : Component, IIngameView
{
    internal UiButton? _exitButton;
    internal UiText? _exitButtonText;
    internal UiImage? _exitButtonIcon;
    internal UiText? _currentScore;
    internal UiText? _bestScore;
    internal IngamePopupManager? _ingamePopup;

    private TweenHandle _scoreAction;
    private bool _isLeaving;
    private bool? _isBackShownLive;
    private int _bestBefore;
    private bool _isNewBest;

    public IngamePopupManager IngamePopup => _ingamePopup!;

    public void Init()
    {
        KLog.Log(this, "Init ()");
        _isLeaving = false;
        _ingamePopup!.Init();
        setExitButton();
        _currentScore!.Text = "";
        _bestBefore = UserDataManager.Instance.BestScore;
        _isNewBest = false;
        showBest(_bestScore!);
        InGameDataManager.Instance.UpdateScore.Add(updateScore);
    }

    public void GameStart() => updateScore(InGameDataManager.Instance.CurrentScore);

    public void OpenContinue(float entranceDelay) => IngamePopup.OpenPopup(PopupBase.ePopupType.INGAME_CONTINUE, new List<object>(), entranceDelay);

    public void OpenResult(int score, int previousBest, float entranceDelay) =>
        IngamePopup.OpenPopup(PopupBase.ePopupType.INGAME_RESULT, new List<object> { score, previousBest }, entranceDelay);

    public void updateScore(int value)
    {
        _scoreAction.Kill();
        var score = _currentScore!;
        // With calmer motion the text changes at the same moment, the score unswollen.
        _scoreAction = score.Node.TweenScale(PlaySettings.Instance.ReduceMotion ? 1f : 1.2f, 0.16f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            score.Text = KStringUtil.ConvertStringComma3(value);
            score.Node.TweenScale(1f, 0.14f).SetEase(Ease.OutQuad);
            passBest(value);
        });
    }

    /// <summary>Whether the back button leaves now: not during the first tutorial, which is played to its end, nor twice.</summary>
    public bool CanLeave => !_isLeaving && backWorks;

    // The first tutorial is played to its end; a replay may be left.
    private static bool backWorks => !TutorialManager.Instance.isTutorial || TutorialReplay.Instance.IsActive;

    /// <summary>Leaves for the lobby; a second press while the first is under way does nothing. A replay of the tutorial may be left.</summary>
    public void OnClickBackButton()
    {
        if (!CanLeave)
        {
            return;
        }
        _isLeaving = true;
        if (GamePlayback.Instance.IsActive)
        {
            PlaybackExit.Leave();
            return;
        }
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

    /// <summary>
    /// Whether the game can be left for a replay of the tutorial now: not from a tutorial, and only
    /// while it waits for a move, the one state it comes back to exactly as it was.
    /// </summary>
    public bool CanReplay => !_isLeaving && !TutorialManager.Instance.isTutorial && !GamePlayback.Instance.IsActive && GameEngine.Instance.WaitsForMove;

    /// <summary>Leaves the game for a replay of the tutorial that comes back to it: stored as it stands, its fever's time handed over.</summary>
    public void ReplayTutorial()
    {
        if (!CanReplay)
        {
            return;
        }
        _isLeaving = true;
        var engine = GameEngine.Instance;
        var feverLeft = engine.FeverLeft;
        UserDataManager.Instance.SaveIngamePlayData();
        AnalyticsManager.Instance.EndGame();
        engine.Dispose();
        TutorialReplay.Instance.Begin(SceneNames.GAME_SCENE, feverLeft);
        LoadingManager.Instance.LoadingScene(SceneNames.GAME_SCENE);
    }

    public void Dispose()
    {
        KLog.Log(this, "Dispose ()");
        _ingamePopup!.Dispose();
        InGameDataManager.Instance.UpdateScore.Remove(updateScore);
    }

    protected override void Update() => showBack(backWorks);

    // A scene that ends without the game's tear-down must not leave the display listening.
    protected override void OnDestroy() => InGameDataManager.Instance.UpdateScore.Remove(updateScore);

    private void setExitButton()
    {
        _isBackShownLive = null;
        showBack(backWorks);
    }

    // The best stays the one this game set out to beat; the score shown passing it is the news. A
    // game watched again beats nothing.
    private void passBest(int shownScore)
    {
        if (_isNewBest || shownScore <= _bestBefore || GamePlayback.Instance.IsActive)
        {
            return;
        }
        _isNewBest = true;
        var best = _bestScore!;
        showBest(best);
        best.Node.TweenScale(PlaySettings.Instance.ReduceMotion ? 1f : 1.25f, 0.16f).SetEase(Ease.OutQuad).OnComplete(() => best.Node.TweenScale(1f, 0.2f).SetEase(Ease.InQuad));
    }

    private void showBest(UiText best)
    {
        best.Text = _isNewBest ? ResultPopup.NEW_BEST_TEXT : "BEST " + KStringUtil.ConvertStringComma3(_bestBefore);
        best.Color = _isNewBest ? LookColors.Current.Title : LookColors.Current.Muted;
    }

    // A back button that does nothing now takes no clicks and reads so: caption and icon fade.
    private void showBack(bool live)
    {
        if (_isBackShownLive == live)
        {
            return;
        }
        _isBackShownLive = live;
        _exitButton!.Interactable = live;
        _exitButtonText!.Color = live ? LookColors.Current.Label : LookColors.Current.Faint;
        _exitButtonIcon!.Color = live ? LookColors.Current.Accent : LookColors.Current.Faint;
    }
}
