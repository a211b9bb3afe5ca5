/*
 * Puts the platform's service name in its title and hands each button's click to the platform
 * services.
 */
using Ninefold.Engine;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

public class PlatformPopup : PopupBase
{
    internal UiText? _popupTitleText;

    public override void Set(List<object> inData) => _popupTitleText!.Text = PlatformNames.ServiceName;

    public void OnShowRanking() => PlatformManager.Instance.ShowRankingBoard();

    public void OnShowAchivement() => PlatformManager.Instance.ShowAchivement();

    /// <summary>
    /// A client that is not an IWorldBoards makes this click do nothing.
    /// </summary>
    public void OnShowWorld() => (PlatformManager.Instance.Client as IWorldBoards)?.ShowWorldUI(eWorldBoard.WORLD);
}
