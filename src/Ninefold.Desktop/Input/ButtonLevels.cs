namespace Ninefold.Desktop;

/// <summary>
/// The logical left button's ups and downs, in order, from presses and releases of physical
/// buttons: the pointer mapping (a left-handed mouse swaps 1 and 3) says which physical button is
/// the left one, and the button is down while any device holds it, as the pointer on the screen is.
/// Changes wait here until they are read; a release of a press that was never seen is ignored.
/// </summary>
internal sealed class ButtonLevels
{
    /// <summary>Changes kept between two reads; past this a click's press and release are dropped together.</summary>
    public const int Capacity = 32;

    private const int LeftButton = 1;

    private readonly byte[] _logical = new byte[256];
    private readonly bool[] _changes = new bool[Capacity];
    private int _count;
    private int _read;
    private int _held;

    public ButtonLevels() => SetMapping([]);

    /// <summary>Takes the pointer mapping: entry i is the logical button of physical button i + 1; buttons past its end keep their number.</summary>
    public void SetMapping(ReadOnlySpan<byte> logicalOfPhysical)
    {
        for (var physical = 0; physical < _logical.Length; physical++)
        {
            _logical[physical] = physical >= 1 && physical <= logicalOfPhysical.Length ? logicalOfPhysical[physical - 1] : (byte)physical;
        }
    }

    public void Press(int physical)
    {
        if (IsLeft(physical) && _held++ == 0)
        {
            Add(true);
        }
    }

    public void Release(int physical)
    {
        if (IsLeft(physical) && _held > 0 && --_held == 0)
        {
            Add(false);
        }
    }

    /// <summary>The oldest change not yet read: true for down, false for up.</summary>
    public bool TryNext(out bool down)
    {
        if (_read == _count)
        {
            _read = _count = 0;
            down = false;
            return false;
        }
        down = _changes[_read++];
        return true;
    }

    private bool IsLeft(int physical) => physical >= 0 && physical < _logical.Length && _logical[physical] == LeftButton;

    private void Add(bool down)
    {
        if (_read == _count)
        {
            _read = _count = 0;
        }
        // Ups and downs alternate, so dropping the last change along with this one leaves the level as it is now.
        if (_count == Capacity)
        {
            _count--;
            return;
        }
        _changes[_count++] = down;
    }
}
