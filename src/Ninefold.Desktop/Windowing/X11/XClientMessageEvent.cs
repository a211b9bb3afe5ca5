using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>Xlib's client message (LP64), its data the five longs of the message; the first is all the program sends.</summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct XClientMessageEvent
{
    public const int ClientMessage = 33;

    [FieldOffset(0)]
    public int Type;

    [FieldOffset(32)]
    public nint Window;

    [FieldOffset(40)]
    public nint MessageType;

    [FieldOffset(48)]
    public int Format;

    [FieldOffset(56)]
    public long First;
}
