using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// The button as the X server tells any client that asks: XInput 2 raw button events, selected on
/// the root window through a connection of our own. The server queues every press and release, so
/// a click that begins and ends between two polls, or several during one long frame, are all read
/// in order, where raylib keeps only the button's state at each poll. Raw events come from the
/// devices before the pointer mapping and from anywhere on the screen: the mapping is applied here,
/// and whether the press was on the window is for the caller to tell from raylib's pointer.
/// </summary>
internal sealed unsafe partial class XInputButton : IButtonSource
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int MappingNotify = 34;
    private const int GenericEvent = 35;
    private const int MappingPointer = 2;
    private const int RawKeyPress = 13;
    private const int RawKeyRelease = 14;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int MaxButtons = 256;
    private const short PollIn = 1;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly ButtonLevels _levels = new();

    private XInputButton(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        ReadMapping();
    }

    /// <summary>Connects to the named X display, else that of $DISPLAY, or returns null where there is none or it lacks XInput 2.1.</summary>
    public static XInputButton? TryOpen(string? displayName = null)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !NativeLibrary.TryLoad(X11, out _) || !NativeLibrary.TryLoad(Xi, out _))
        {
            return null;
        }
        var display = XOpenDisplay(displayName);
        if (display == 0)
        {
            return null;
        }
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !SelectRawButtons(display))
        {
            XCloseDisplay(display);
            return null;
        }
        return new XInputButton(display, opcode);
    }

    public void Collect()
    {
        XEvent xevent;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &xevent);
            if (xevent.Type == MappingNotify && xevent.MappingRequest == MappingPointer)
            {
                ReadMapping();
            }
            else if (xevent.Type == GenericEvent && xevent.Extension == _opcode)
            {
                ReadRaw(&xevent);
            }
        }
    }

    public bool TryNext(out bool down) => _levels.TryNext(out down);

    /// <summary>Takes in all the server has sent so far, after a round trip: every event of what any client had asked of the server before is then read.</summary>
    public void CollectAll()
    {
        XSync(_display, 0);
        Collect();
    }

    /// <summary>Sleeps until the server sends something on this connection or the time is up, so that an idle frame wakes no more than once.</summary>
    public bool Wait(long ticks)
    {
        if (XQLength(_display) > 0)
        {
            return true;
        }
        var nanoseconds = (long)(ticks * (1e9 / Stopwatch.Frequency));
        var timeout = new Timespec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        var connection = new PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        return ppoll(&connection, 1, &timeout, null) > 0;
    }

    public void Dispose() => XCloseDisplay(_display);

    private static bool SelectRawButtons(nint display)
    {
        // From 2.1 on, raw events reach every client that selects them, also while the window holding the press has the pointer grabbed.
        int major = 2, minor = 1;
        if (XIQueryVersion(display, &major, &minor) != 0 || major * 10 + minor < 21)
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
        var mask = new XIEventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
        return XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
    }

    private void ReadRaw(XEvent* cookie)
    {
        if (XGetEventData(_display, cookie) == 0)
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
        XFreeEventData(_display, cookie);
    }

    private void ReadMapping()
    {
        var map = stackalloc byte[MaxButtons];
        var count = XGetPointerMapping(_display, map, MaxButtons);
        _levels.SetMapping(new ReadOnlySpan<byte>(map, Math.Clamp(count, 0, MaxButtons)));
    }

    /// <summary>Xlib's event union (LP64), with the fields of a generic event's cookie and of a mapping event that are read here.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public int Type;

        [FieldOffset(32)]
        public int Extension;

        [FieldOffset(36)]
        public int EvType;

        [FieldOffset(40)]
        public int MappingRequest;

        [FieldOffset(48)]
        public void* Data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XIRawEvent
    {
        [FieldOffset(56)]
        public int Detail;
    }

    private struct XIEventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int ppoll(PollFd* fds, nuint count, Timespec* timeout, void* signals);

    [LibraryImport(X11)]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport(X11)]
    private static partial int XQLength(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, XEvent* xevent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, XEvent* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, XEvent* cookie);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, int* major, int* minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
