/*
 * Closes itself on either answer, then has GameEngine continue the game or go to its result.
 */
namespace Ninefold.Game;

public class ContinuePopup : PopupBase
{
    public override void Set(List<object> inData)
    {
    }

    public void OnContinue()
    {
        ClosePopup();
        GameEngine.Instance.ContinueGame();
    }

    public void OnClose()
    {
        ClosePopup();
        GameEngine.Instance.ResultGame();
    }
}
