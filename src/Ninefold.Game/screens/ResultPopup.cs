using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

public class ResultPopup : PopupBase
{
    public const string AD_PLACEMENT = "game_result";
    public const string NEW_BEST_TEXT = "New best!";
    public const string TITLE_TEXT = "GAME OVER";

    internal UiText? _titleText;
    internal Node? _playAgainGO;
    internal Node? _closeGO;
    internal UiText? _resultScoreText;
    internal UiText? _bestScoreText;
    internal Node? _newBestGO;

    /// <summary>The final score, and the best score before this game when the engine passes it; a score above that is a new best.</summary>
    public override void Set(List<object> inData)
    {
        var score = (int)inData[0];
        var user = UserDataManager.Instance;
        var previousBest = inData.Count > 1 ? (int)inData[1] : user.BestScore;
        _resultScoreText!.Text = KStringUtil.ConvertStringComma3(score);
        _bestScoreText?.Text = KStringUtil.ConvertStringComma3(Math.Max(user.BestScore, score));
        _newBestGO?.SetActive(score > previousBest);
        showDaily(DailyChallenge.Instance.Playing);
        // A game watched again is no game played: no advert comes with its end.
        if (GamePlayback.Instance.IsActive)
        {
            return;
        }
        if (!user.isShowInterstitial)
        {
            user.isShowInterstitial = true;
            return;
        }
        AnalyticsManager.Instance.StartAd(false, AD_PLACEMENT);
        ConnectorManager.Instance.AdmobConnector.ShowInterstitial(static _ =>
        {
            AnalyticsManager.Instance.CompleteAd(true, AD_PLACEMENT);
            UserDataManager.Instance.isShowInterstitial = false;
        });
    }

    // A day's challenge is played once: its result names the day and leads only back to the lobby, from where the play buttons stood.
    private void showDaily(DateOnly? day)
    {
        if (day is not { } played || _playAgainGO == null || _closeGO == null)
        {
            return;
        }
        _titleText?.Text = DailyText.Title(played);
        _playAgainGO.SetActive(false);
        var (again, close) = (_playAgainGO.LocalPosition, _closeGO.LocalPosition);
        _closeGO.LocalPosition = new Vector3(0f, (again.Y + close.Y) / 2f, close.Z);
    }

    public bool IsNewBest => _newBestGO != null && _newBestGO.ActiveSelf;

    public void OnClose()
    {
        ClosePopup();
        if (GamePlayback.Instance.IsActive)
        {
            PlaybackExit.Leave();
            return;
        }
        UserDataManager.Instance.ResetLoadData();
        GameEngine.Instance.ReturnToLobby();
    }

    /// <summary>Starts a new game straight from the result, as the lobby's new-game button would.</summary>
    public void OnPlayAgain()
    {
        ClosePopup();
        if (GamePlayback.Instance.IsActive)
        {
            PlaybackExit.Leave();
            return;
        }
        UserDataManager.Instance.ResetLoadData();
        GameEngine.Instance.PlayAgain();
    }
}
