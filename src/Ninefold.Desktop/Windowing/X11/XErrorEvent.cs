using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>Xlib's error event (LP64), with the fields the program reads.</summary>
[StructLayout(LayoutKind.Explicit)]
internal struct XErrorEvent
{
    [FieldOffset(16)]
    public nint ResourceId;

    [FieldOffset(32)]
    public byte ErrorCode;

    [FieldOffset(33)]
    public byte RequestCode;

    [FieldOffset(34)]
    public byte MinorCode;
}
