/*
 * Declares the native entry points of Xlib, its input extension and libc's ppoll, with the structs
 * ppoll and XISelectEvents take by pointer. An import binds at its first call, so XConnection and
 * XErrorHandler ask Loads first and stay off X when it is false. XOpenDisplay then yields the
 * display pointer that the other X calls take, until XCloseDisplay ends it. Structs are laid out
 * for 64-bit Linux, where a C long is eight bytes.
 */
using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>The calls the program makes of Xlib and its input extension itself, all of them, for LP64 Linux.</summary>
internal static unsafe partial class XLib
{
    public const string X11 = "libX11.so.6";
    public const string Xi = "libXi.so.6";

    /// <summary>
    /// Atoms predefined by the X protocol, so they need no XInternAtom round trip.
    /// </summary>
    public const nint XaCardinal = 6;
    public const nint XaWindow = 33;

    /// <summary>Whether this process can talk to X at all: on 64-bit Linux with Xlib installed.</summary>
    public static bool Loads => OperatingSystem.IsLinux() && Environment.Is64BitProcess && NativeLibrary.TryLoad(X11, out _);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial int XConnectionNumber(nint display);

    [LibraryImport(X11)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on failure. Children come bottom to top, which is why the search counts down from
    /// the last; the array is the caller's to XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, nint** children, out uint count);

    /// <summary>
    /// Returns 0 on success, the reverse of XQueryTree. Offset and length count 32-bit units, yet
    /// format 32 items arrive as eight-byte longs: a length of 1 gives one long.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, byte** value);

    [LibraryImport(X11)]
    public static partial int XGetWindowAttributes(nint display, nint window, XWindowAttributes* attributes);

    [LibraryImport(X11)]
    public static partial int XSelectInput(nint display, nint window, nint mask);

    [LibraryImport(X11)]
    public static partial int XSendEvent(nint display, nint window, int propagate, nint mask, XClientMessageEvent* xevent);

    /// <summary>
    /// Flushes requests and reads the socket when the queue is empty, whereas XQLength only counts
    /// what is already queued.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    [LibraryImport(X11)]
    public static partial int XQLength(nint display);

    /// <summary>
    /// Blocks on an empty queue, hence the XPending check before it.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, XEvent* xevent);

    [LibraryImport(X11)]
    public static partial int XGetEventData(nint display, XEvent* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, XEvent* cookie);

    [LibraryImport(X11)]
    public static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    [LibraryImport(X11)]
    public static partial int XFree(void* data);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XGetPointerMapping(nint display, byte* map, int count);

    /// <summary>
    /// One handler serves the whole process, not one display.
    /// </summary>
    [LibraryImport(X11)]
    public static partial delegate* unmanaged<nint, XErrorEvent*, int> XSetErrorHandler(delegate* unmanaged<nint, XErrorEvent*, int> handler);

    [LibraryImport(X11)]
    public static partial int XGetErrorText(nint display, int code, byte* text, int length);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, int* major, int* minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    /// <summary>
    /// Returns 0 on timeout and -1 on failure, so only a positive result means something to read.
    /// </summary>
    [LibraryImport("libc")]
    public static partial int ppoll(PollFd* fds, nuint count, Timespec* timeout, void* signals);

    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    /// <summary>
    /// Nanoseconds must stay below 1,000,000,000: a wait of 1,500,000,000 is split into 1 and
    /// 500,000,000.
    /// </summary>
    public struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    public struct XIEventMask
    {
        public int DeviceId;
        /// <summary>
        /// Size of Bits in bytes, not bits.
        /// </summary>
        public int Length;
        public byte* Bits;
    }
}
