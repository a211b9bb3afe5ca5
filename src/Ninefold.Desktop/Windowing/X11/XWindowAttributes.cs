using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>Xlib's window attributes (LP64), with the fields the program reads.</summary>
[StructLayout(LayoutKind.Explicit, Size = 136)]
internal struct XWindowAttributes
{
    public const int InputOutput = 1;
    public const int IsViewable = 2;

    [FieldOffset(8)]
    public int Width;

    [FieldOffset(12)]
    public int Height;

    [FieldOffset(40)]
    public int Class;

    [FieldOffset(92)]
    public int MapState;
}
