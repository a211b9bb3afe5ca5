using System.Numerics;

namespace Ninefold.Desktop;

/// <summary>
/// The left button's ups and downs as the host saw them, any number between two engine frames,
/// handed to the engine one per frame: a click that went down and up before a frame began is a
/// press in that frame and a release in the next. Each change keeps the pointer as it was when it
/// was seen. Over a letterbox bar or outside the window a press is not taken; the release of a
/// taken press always follows, wherever the pointer is by then.
/// </summary>
internal sealed class ButtonQueue
{
    /// <summary>Changes waiting at most; a press that finds no room for itself and its release is not taken.</summary>
    public const int Capacity = 16;

    private readonly PointerFrame[] _waiting = new PointerFrame[Capacity];
    private int _first;
    private int _count;
    private bool _down;
    private bool _pressTaken;

    /// <summary>The button's level at a moment, with the pointer then; only a change of level counts.</summary>
    public void Observe(bool down, Vector2 position, bool inside)
    {
        if (down == _down)
        {
            return;
        }
        _down = down;
        if (down && inside && _count <= Capacity - 2)
        {
            Add(new PointerFrame(position, Inside: true, Press: true, Release: false));
            _pressTaken = true;
        }
        else if (!down && _pressTaken)
        {
            Add(new PointerFrame(position, inside, Press: false, Release: true));
            _pressTaken = false;
        }
    }

    /// <summary>The next engine frame's pointer: the oldest waiting change, or the pointer now when none waits.</summary>
    public PointerFrame Next(Vector2 position, bool inside)
    {
        if (_count == 0)
        {
            return new PointerFrame(position, inside, Press: false, Release: false);
        }
        var next = _waiting[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        return next;
    }

    private void Add(PointerFrame change)
    {
        _waiting[(_first + _count) % Capacity] = change;
        _count++;
    }
}
