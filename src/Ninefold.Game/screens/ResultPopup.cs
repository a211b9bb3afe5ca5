using Ninefold.Engine;

namespace Ninefold.Game;

public class ResultPopup : PopupBase
{
    public const string AD_PLACEMENT = "game_result";

    internal UiText? _resultScoreText;

    public override void Set(List<object> inData)
    {
        var score = (int)inData[0];
        _resultScoreText!.Text = KStringUtil.ConvertStringComma3(score);
        var user = UserDataManager.Instance;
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

    public void OnClose()
    {
        ClosePopup();
        UserDataManager.Instance.ResetLoadData();
        GameEngine.Instance.ReturnToLobby();
    }
}
