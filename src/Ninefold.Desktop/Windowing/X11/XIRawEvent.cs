using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>XInput 2's raw device event (LP64), with the button or key it is of.</summary>
[StructLayout(LayoutKind.Explicit)]
internal struct XIRawEvent
{
    [FieldOffset(56)]
    public int Detail;
}
