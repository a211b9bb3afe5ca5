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
        INGAME_PAUSE = 4,
        LOBBY_NEW_GAME = 5,
        LOBBY_QUIT = 6,
    }

    // A popup's buttons take no click until its opening has settled, so that the second click of a
    // double click on the popup before it cannot press what now lies under the pointer.
    public const float OPEN_SETTLE_TIME = 0.3f;

    internal ePopupType _popupType;
    internal Node? _backgroundGO;

    private readonly List<UiButton> _buttons = new();
    private double _settlesAt = double.NaN;

    public ePopupType PopupType => _popupType;

    public bool IsSettled => double.IsNaN(_settlesAt);

    public virtual void Init() => show(false);

    public virtual void Dispose() => show(false);

    public virtual void OpenPopup()
    {
        show(true);
        _settlesAt = Time.RealTime + OPEN_SETTLE_TIME;
        setButtonsInteractable(false);
    }

    public virtual void ClosePopup() => show(false);

    public abstract void Set(List<object> inData);

    protected override void Update()
    {
        if (!IsSettled && Time.RealTime >= _settlesAt)
        {
            _settlesAt = double.NaN;
            setButtonsInteractable(true);
            onSettled();
        }
    }

    /// <summary>Runs once the buttons take clicks, for a popup whose buttons are not all live.</summary>
    protected virtual void onSettled()
    {
    }

    private void show(bool visible)
    {
        Node.SetActive(visible);
        _backgroundGO?.SetActive(visible);
    }

    private void setButtonsInteractable(bool interactable)
    {
        if (_buttons.Count == 0)
        {
            collectButtons(Node);
        }
        foreach (var button in _buttons)
        {
            button.Interactable = interactable;
        }
    }

    private void collectButtons(Node node)
    {
        var button = node.GetComponent<UiButton>();
        if (button != null)
        {
            _buttons.Add(button);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            collectButtons(node.GetChild(i));
        }
    }
}
