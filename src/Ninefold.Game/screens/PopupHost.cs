/*
 * Passes set-up, disposal and opening on to the popups that are direct children of one container.
 * Opening looks a popup up by its type, fills it with data and then shows it. Without a container,
 * or with no popup of that type, the calls do nothing.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Screens;

/// <summary>The popups under one container: every child carries one.</summary>
public abstract class PopupHost : Component
{
    internal Node? _popupContainerTrans;

    public void Init() => forEachPopup(static popup => popup.Init());

    public void Dispose() => forEachPopup(static popup => popup.Dispose());

    public void OpenPopup(PopupBase.ePopupType inPopupType, List<object> inData) => OpenPopup(inPopupType, inData, 0f);

    /// <summary>Opens the popup at once; its panel comes in after the delay, and its buttons take clicks once it has settled.</summary>
    public void OpenPopup(PopupBase.ePopupType inPopupType, List<object> inData, float entranceDelay)
    {
        var popup = find(inPopupType);
        if (popup == null)
        {
            return;
        }
        popup.Set(inData);
        // Must come before OpenPopup, which uses the delay up and resets it to 0; set afterwards,
        // it would hold back the next opening instead.
        popup.DelayNextEntrance(entranceDelay);
        popup.OpenPopup();
    }

    private PopupBase? find(PopupBase.ePopupType inPopupType)
    {
        if (_popupContainerTrans == null)
        {
            return null;
        }
        for (var i = 0; i < _popupContainerTrans.ChildCount; i++)
        {
            var popup = _popupContainerTrans.GetChild(i).GetComponent<PopupBase>();
            // The first match in child order wins, so a second popup of the same type would not be
            // reached from here.
            if (popup != null && popup.PopupType == inPopupType)
            {
                return popup;
            }
        }
        return null;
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
