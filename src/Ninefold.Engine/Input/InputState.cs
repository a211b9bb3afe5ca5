using System.Numerics;

namespace Ninefold.Engine;

/// <summary>Pointer, touch, key and game controller state: the host reports events between frames, the frame reads what happened since the last one.</summary>
public sealed class InputState
{
    private readonly List<RawTouch> _raw = new();
    private readonly List<Touch> _touches = new();
    private Vector2 _hostMouse;
    private bool _queuedDown;
    private bool _queuedUp;
    private bool _hostHeld;
    private bool _down;
    private bool _up;
    private bool _held;
    private bool _queuedSecondary;
    private bool _secondaryDown;
    private UInt128 _queuedKeys;
    private UInt128 _keysDown;
    private UInt128 _keysTaken;
    private KeyModifiers _queuedModifiers;
    private bool _withheld;
    private bool _liftedThisFrame;
    private Vector2 _withheldPosition;

    /// <summary>The pointer in screen pixels, origin at the top left; on a touch screen it follows the first touch.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Whether a pointer is over the screen: a mouse inside it, or a finger on it.</summary>
    public bool PointerPresent { get; private set; } = true;

    public bool MouseInside { get; set; } = true;

    /// <summary>The pointer moved since the last frame, or a finger touched or moved.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>The modifier keys held with this frame's key presses.</summary>
    public KeyModifiers Modifiers { get; private set; }

    /// <summary>Some key went down since the last frame.</summary>
    public bool AnyKeyDown => _keysDown != 0;

    /// <summary>The game controller, as the host last reported it.</summary>
    internal PadState Pad { get; } = new();

    /// <summary>
    /// While set, the game's reads through <see cref="Input"/> see no presses, releases, touches or keys
    /// and the pointer where it was when this was set; canvas buttons still take the pointer and the
    /// keys. An overlay that covers the whole game sets it. Lifted during a frame, it holds to that
    /// frame's end, so the release that closed the overlay does not reach the game either.
    /// </summary>
    public bool Withheld
    {
        get => _withheld;
        set
        {
            if (value && !_withheld)
            {
                _withheldPosition = MousePosition;
            }
            _liftedThisFrame |= _withheld && !value;
            _withheld = value;
        }
    }

    internal bool HidesFromGame => _withheld || _liftedThisFrame;

    internal Vector2 WithheldPosition => _withheldPosition;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButtonDown() => _down;

    public bool GetMouseButtonUp() => _up;

    public bool GetMouseButton() => _held;

    /// <summary>The right button went down this frame.</summary>
    public bool GetSecondaryButtonDown() => _secondaryDown;

    /// <summary>The key went down since the last frame, whether or not the canvas's keyboard focus took it.</summary>
    public bool GetKeyDown(Key key) => (_keysDown & KeyBit(key)) != 0;

    /// <summary>The key went down and the keyboard focus of a canvas acted on it, so the game does not see it.</summary>
    internal bool IsTaken(Key key) => (_keysTaken & KeyBit(key)) != 0;

    /// <summary>The first key, in the order of <see cref="Key"/>, that went down since the last frame and that no canvas took.</summary>
    internal bool TryGetKeyDown(out Key key)
    {
        var free = _keysDown & ~_keysTaken;
        for (key = 0; free != 0; key++, free >>= 1)
        {
            if ((free & 1) != 0)
            {
                return true;
            }
        }
        return false;
    }

    internal void Take(Key key) => _keysTaken |= KeyBit(key);

    public void SetMousePosition(Vector2 position) => _hostMouse = position;

    /// <summary>Reports a key press with the modifiers held; the next frame sees it, however many times it was reported.</summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        _queuedKeys |= KeyBit(key);
        _queuedModifiers |= modifiers;
    }

    public void PressMouse()
    {
        _queuedDown = true;
        _hostHeld = true;
    }

    public void ReleaseMouse()
    {
        _queuedUp = true;
        _hostHeld = false;
    }

    /// <summary>Reports a press of the right button; the next frame sees it.</summary>
    public void PressSecondaryMouse() => _queuedSecondary = true;

    /// <summary>Reports whether a game controller is there to read; one that goes away lets go of every button.</summary>
    public void SetPadConnected(bool connected) => Pad.SetConnected(connected);

    /// <summary>Reports a controller button held or let go; the frame after a press sees it go down.</summary>
    public void SetPadButton(PadButton button, bool held) => Pad.SetButton(button, held);

    /// <summary>Reports the controller's left stick, each axis from -1 to 1, x to the right and y downwards.</summary>
    public void SetPadStick(Vector2 stick) => Pad.SetStick(stick);

    public void TouchDown(int fingerId, Vector2 position)
    {
        if (FindRaw(fingerId) == null)
        {
            _raw.Add(new RawTouch(fingerId, position));
        }
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        FindRaw(fingerId)?.Position = position;
    }

    public void TouchUp(int fingerId)
    {
        FindRaw(fingerId)?.ReleaseRequested = true;
    }

    /// <summary>Takes in what the host reported since the last frame; the controller's held directions repeat on the real time given.</summary>
    internal void BeginFrame(float realSeconds)
    {
        _liftedThisFrame = false;
        var before = MousePosition;
        MousePosition = _hostMouse;
        _down = _queuedDown;
        _up = _queuedUp;
        _held = _hostHeld;
        _secondaryDown = _queuedSecondary;
        _queuedDown = false;
        _queuedUp = false;
        _queuedSecondary = false;
        _keysDown = _queuedKeys;
        _keysTaken = 0;
        Modifiers = _queuedModifiers;
        _queuedKeys = 0;
        _queuedModifiers = KeyModifiers.None;
        PointerPresent = MouseInside;
        Pad.BeginFrame(realSeconds);
        CollectTouches();
        if (_touches.Count > 0)
        {
            FollowFirstTouch(_touches[0]);
        }
        PointerMoved = MousePosition != before || AnyTouchMoved();
    }

    private bool AnyTouchMoved()
    {
        foreach (var touch in _touches)
        {
            if (touch.Phase is TouchPhase.Began or TouchPhase.Moved)
            {
                return true;
            }
        }
        return false;
    }

    private void CollectTouches()
    {
        _touches.Clear();
        for (var i = 0; i < _raw.Count; i++)
        {
            var raw = _raw[i];
            if (raw.ReportedEnded)
            {
                _raw.RemoveAt(i--);
                continue;
            }
            TouchPhase phase;
            if (raw.IsNew)
            {
                phase = TouchPhase.Began;
                raw.IsNew = false;
            }
            else if (raw.ReleaseRequested)
            {
                phase = TouchPhase.Ended;
                raw.ReportedEnded = true;
            }
            else
            {
                phase = raw.Position != raw.LastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            }
            raw.LastPosition = raw.Position;
            _touches.Add(new Touch(raw.Id, raw.Position, phase));
        }
    }

    private void FollowFirstTouch(Touch first)
    {
        MousePosition = first.Position;
        PointerPresent = true;
        _down |= first.Phase == TouchPhase.Began;
        _up |= first.Phase == TouchPhase.Ended;
        _held = first.Phase != TouchPhase.Ended;
    }

    private static UInt128 KeyBit(Key key) => UInt128.One << (int)key;

    private RawTouch? FindRaw(int fingerId)
    {
        foreach (var raw in _raw)
        {
            if (raw.Id == fingerId && !raw.ReleaseRequested)
            {
                return raw;
            }
        }
        return null;
    }
}
