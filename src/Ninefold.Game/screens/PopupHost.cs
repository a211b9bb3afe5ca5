using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>The popups under one container: every child carries one.</summary>
public abstract class PopupHost : Component
{
    internal Node? _popupContainerTrans;

    public void Init() => forEachPopup(static popup => popup.Init());

    public void Dispose() => forEachPopup(static popup => popup.Dispose());

    public void OpenPopup(PopupBase.ePopupType inPopupType, List<object> inData)
    {
        if (_popupContainerTrans == null)
        {
            return;
        }
        for (var i = 0; i < _popupContainerTrans.ChildCount; i++)
        {
            var popup = _popupContainerTrans.GetChild(i).GetComponent<PopupBase>();
            if (popup != null && popup.PopupType == inPopupType)
            {
                popup.Set(inData);
                popup.OpenPopup();
                return;
            }
        }
    }

    private void forEachPopup(Action<PopupBase> call)
    {
        if (_popupContainerTrans == null)
        {
            return;
        }
        for (var i = 0; i < _popupContainerTrans.ChildCount; i++)
        {
            var popup = _popupContainerTrans.GetChild(i).GetComponent<PopupBase>();
            if (popup != null)
            {
                call(popup);
            }
        }
    }
}
