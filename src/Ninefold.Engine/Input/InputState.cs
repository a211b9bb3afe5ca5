using System.Numerics;

namespace Ninefold.Engine;

/// <summary>Pointer, touch and key state: the host reports events between frames, the frame reads what happened since the last one.</summary>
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
    private uint _queuedKeys;
    private uint _keysDown;
    private bool _withheld;
    private bool _liftedThisFrame;
    private Vector2 _withheldPosition;

    /// <summary>The pointer in screen pixels, origin at the top left; on a touch screen it follows the first touch.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Whether a pointer is over the screen: a mouse inside it, or a finger on it.</summary>
    public bool PointerPresent { get; private set; } = true;

    public bool MouseInside { get; set; } = true;

    /// <summary>
    /// While set, the game's reads through <see cref="Input"/> see no presses, releases or touches and
    /// the pointer where it was when this was set; canvas buttons still take the pointer. An overlay
    /// that covers the whole game sets it. Lifted during a frame, it holds to that frame's end, so the
    /// release that closed the overlay does not reach the game either.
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

    /// <summary>The key went down since the last frame.</summary>
    public bool GetKeyDown(Key key) => (_keysDown & KeyBit(key)) != 0;

    public void SetMousePosition(Vector2 position) => _hostMouse = position;

    /// <summary>Reports a key press; the next frame sees it, however many times it was reported.</summary>
    public void PressKey(Key key) => _queuedKeys |= KeyBit(key);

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

    internal void BeginFrame()
    {
        _liftedThisFrame = false;
        MousePosition = _hostMouse;
        _down = _queuedDown;
        _up = _queuedUp;
        _held = _hostHeld;
        _queuedDown = false;
        _queuedUp = false;
        _keysDown = _queuedKeys;
        _queuedKeys = 0;
        PointerPresent = MouseInside;
        CollectTouches();
        if (_touches.Count > 0)
        {
            FollowFirstTouch(_touches[0]);
        }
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

    private static uint KeyBit(Key key) => 1u << (int)key;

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
