using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>Xlib's event union (LP64), with the fields the program reads of the kinds it selects.</summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal unsafe struct XEvent
{
    public const int Expose = 12;
    public const int VisibilityNotify = 15;
    public const int DestroyNotify = 17;
    public const int UnmapNotify = 18;
    public const int MapNotify = 19;
    public const int ConfigureNotify = 22;
    public const int MappingNotify = 34;
    public const int GenericEvent = 35;

    [FieldOffset(0)]
    public int Type;

    /// <summary>Nonzero when another client sent the event rather than the server.</summary>
    [FieldOffset(16)]
    public int SendEvent;

    /// <summary>A generic event's extension (its major opcode).</summary>
    [FieldOffset(32)]
    public int Extension;

    /// <summary>A generic event's own type within its extension.</summary>
    [FieldOffset(36)]
    public int EvType;

    /// <summary>The window a DestroyNotify is of.</summary>
    [FieldOffset(40)]
    public nint DestroyedWindow;

    [FieldOffset(40)]
    public int VisibilityState;

    [FieldOffset(40)]
    public int MappingRequest;

    /// <summary>A generic event's data, once fetched with XGetEventData.</summary>
    [FieldOffset(48)]
    public void* Data;

    /// <summary>A ConfigureNotify's size.</summary>
    [FieldOffset(56)]
    public int Width;

    [FieldOffset(60)]
    public int Height;
}
