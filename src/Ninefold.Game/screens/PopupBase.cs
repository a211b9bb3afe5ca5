using Ninefold.Engine;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Screens;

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
        LOBBY_SETTINGS = 7,
        LOBBY_CONTROLS = 8,
    }

    // A popup's buttons take no click until its opening has settled, so that the second click of a
    // double click on the popup before it cannot press what now lies under the pointer.
    public const float OPEN_SETTLE_TIME = 0.3f;

    /// <summary>How long a popup's veil takes to darken and its panel to swell into place.</summary>
    public const float ENTRANCE_TIME = 0.2f;

    private const float ENTRANCE_SCALE = 0.92f;

    internal ePopupType _popupType;
    internal Node? _backgroundGO;

    /// <summary>The panel that swells in as the popup opens; a popup without one simply shows.</summary>
    internal Node? _faceGO;

    private readonly List<UiButton> _buttons = new();
    private double _settlesAt = double.NaN;
    private float _entranceDelay;
    private TweenSequence _faceEntrance;
    private TweenHandle _veilEntrance;
    private UiImage? _veil;
    private Color _veilColor;

    public ePopupType PopupType => _popupType;

    public bool IsSettled => double.IsNaN(_settlesAt);

    public virtual void Init() => show(false);

    public virtual void Dispose() => show(false);

    public virtual void OpenPopup()
    {
        show(true);
        var delay = _entranceDelay;
        _entranceDelay = 0f;
        _settlesAt = Time.RealTime + delay + OPEN_SETTLE_TIME;
        setButtonsInteractable(false);
        enter(delay);
    }

    public virtual void ClosePopup() => show(false);

    /// <summary>Opens without the entrance, as if it had been open all along (its buttons still settle first).</summary>
    public void OpenAtRest()
    {
        OpenPopup();
        settle();
    }

    /// <summary>The next opening shows the popup at once but holds its veil and panel back this long.</summary>
    public void DelayNextEntrance(float seconds) => _entranceDelay = Math.Max(0f, seconds);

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

    /// <summary>Shows the popup as it looks at rest at once, for one that stops game time, which its entrance runs on.</summary>
    protected void skipEntrance() => settle();

    /// <summary>Runs once the buttons take clicks, for a popup whose buttons are not all live.</summary>
    protected virtual void onSettled()
    {
    }

    private void show(bool visible)
    {
        settle();
        Node.SetActive(visible);
        _backgroundGO?.SetActive(visible);
    }

    private void enter(float delay)
    {
        if (_faceGO == null)
        {
            return;
        }
        _veil ??= _backgroundGO?.GetComponent<UiImage>();
        if (_veil != null)
        {
            _veilColor = _veil.Color;
            _veil.Color = _veilColor.WithAlpha(0f);
            _veilEntrance = _veil.TweenColor(_veilColor, ENTRANCE_TIME).SetDelay(delay);
        }
        _faceGO.LocalScale = System.Numerics.Vector3.Zero;
        // With calmer motion the panel shows at its size as its veil darkens.
        _faceEntrance = Tweens.Sequence()
            .AppendInterval(delay)
            .Append(_faceGO.TweenScale(PlaySettings.Instance.ReduceMotion ? 1f : ENTRANCE_SCALE, 0f))
            .Append(_faceGO.TweenScale(1f, ENTRANCE_TIME).SetEase(Ease.OutCirc));
    }

    // Whatever the entrance had reached, the popup is left as it looks at rest.
    private void settle()
    {
        if (!_faceEntrance.IsActive && !_veilEntrance.IsActive)
        {
            return;
        }
        _faceEntrance.Kill();
        _veilEntrance.Kill();
        _faceGO?.LocalScale = System.Numerics.Vector3.One;
        _veil?.Color = _veilColor;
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
