using Ninefold.Game.Play;

namespace Ninefold.Game.Screens;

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
