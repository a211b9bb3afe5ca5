using Ninefold.Engine;

namespace Ninefold.Game;

public abstract class PopupBase : Component
{
    public enum ePopupType
    {
        NONE = 0,
        INGAME_RESULT = 1,
        INGAME_CONTINUE = 2,
        LOBBY_PLATFORM = 3,
    }

    internal ePopupType _popupType;
    internal Node? _backgroundGO;

    public ePopupType PopupType => _popupType;

    public virtual void Init() => show(false);

    public virtual void Dispose() => show(false);

    public virtual void OpenPopup() => show(true);

    public virtual void ClosePopup() => show(false);

    public abstract void Set(List<object> inData);

    private void show(bool visible)
    {
        Node.SetActive(visible);
        _backgroundGO?.SetActive(visible);
    }
}
