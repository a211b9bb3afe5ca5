using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// The button as the X server tells any client that asks: XInput 2 raw button events, selected on
/// the root window through the program's connection. The server queues every press and release, so
/// a click that begins and ends between two polls, or several during one long frame, are all read
/// in order, where raylib keeps only the button's state at each poll. Raw events come from the
/// devices before the pointer mapping and from anywhere on the screen: the mapping is applied here,
/// and whether the press was on the window is for the caller to tell from raylib's pointer.
/// </summary>
internal sealed unsafe class XInputButton : IButtonSource, IXEventReader
{
    private const int MappingPointer = 2;
    private const int RawKeyPress = 13;
    private const int RawKeyRelease = 14;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int MaxButtons = 256;

    private readonly XConnection _connection;
    private readonly int _opcode;
    private readonly ButtonLevels _levels = new();

    private XInputButton(XConnection connection, int opcode)
    {
        _connection = connection;
        _opcode = opcode;
        ReadMapping();
        connection.Add(this);
    }

    /// <summary>Reads the button through the connection, or returns null where the server lacks XInput 2.1.</summary>
    public static XInputButton? TryOpen(XConnection connection)
    {
        if (!NativeLibrary.TryLoad(XLib.Xi, out _)
            || XLib.XQueryExtension(connection.Display, "XInputExtension", out var opcode, out _, out _) == 0
            || !SelectRawButtons(connection))
        {
            return null;
        }
        return new XInputButton(connection, opcode);
    }

    public void Collect() => _connection.Collect();

    public bool TryNext(out bool down) => _levels.TryNext(out down);

    /// <summary>Takes in all the server has sent so far, after a round trip: every event of what any client had asked of the server before is then read.</summary>
    public void CollectAll() => _connection.Sync();

    /// <summary>Sleeps until the server sends something on the connection or the time is up, so that an idle frame wakes no more than once.</summary>
    public bool Wait(long ticks) => _connection.Wait(ticks);

    public void Read(XEvent* xevent)
    {
        if (xevent->Type == XEvent.MappingNotify && xevent->MappingRequest == MappingPointer)
        {
            ReadMapping();
        }
        else if (xevent->Type == XEvent.GenericEvent && xevent->Extension == _opcode)
        {
            ReadRaw(xevent);
        }
    }

    public void Dispose() => _connection.Remove(this);

    private static bool SelectRawButtons(XConnection connection)
    {
        // From 2.1 on, raw events reach every client that selects them, also while the window holding the press has the pointer grabbed.
        int major = 2, minor = 1;
        if (XLib.XIQueryVersion(connection.Display, &major, &minor) != 0 || major * 10 + minor < 21)
        {
            return false;
        }
        var bits = stackalloc byte[4];
        // Keys only wake the wait between frames, so that the window's own events are polled while the
        // modifiers of a quick Alt+Enter are still held.
        bits[RawKeyPress / 8] |= 1 << (RawKeyPress % 8);
        bits[RawKeyRelease / 8] |= 1 << (RawKeyRelease % 8);
        bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
        bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
        var mask = new XLib.XIEventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
        return XLib.XISelectEvents(connection.Display, connection.Root, &mask, 1) == 0;
    }

    private void ReadRaw(XEvent* cookie)
    {
        if (XLib.XGetEventData(_connection.Display, cookie) == 0)
        {
            return;
        }
        var detail = ((XIRawEvent*)cookie->Data)->Detail;
        if (cookie->EvType == RawButtonPress)
        {
            _levels.Press(detail);
        }
        else if (cookie->EvType == RawButtonRelease)
        {
            _levels.Release(detail);
        }
        XLib.XFreeEventData(_connection.Display, cookie);
    }

    private void ReadMapping()
    {
        var map = stackalloc byte[MaxButtons];
        var count = XLib.XGetPointerMapping(_connection.Display, map, MaxButtons);
        _levels.SetMapping(new ReadOnlySpan<byte>(map, Math.Clamp(count, 0, MaxButtons)));
    }
}
