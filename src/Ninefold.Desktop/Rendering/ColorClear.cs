using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Ninefold.Desktop;

/// <summary>
/// Clears the colour buffer alone, through the glClear raylib loaded for its context. raylib's
/// own clear also clears the depth buffer, which the 2D drawing never tests, and a software
/// renderer spends longer on that than on the colour. Where raylib does not export its loaded
/// functions, its own clear stands in.
/// </summary>
internal static unsafe class ColorClear
{
    private const uint ColorBufferBit = 0x4000;

    /// <summary>Where raylib keeps its glClear, filled in when the window opens; null where it is not exported.</summary>
    private static readonly nint* _glClear = Find();

    public static void Clear(Color color)
    {
        var glClear = _glClear == null ? 0 : *_glClear;
        if (glClear == 0)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        ((delegate* unmanaged<uint, void>)glClear)(ColorBufferBit);
    }

    private static nint* Find() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib) && NativeLibrary.TryGetExport(raylib, "glad_glClear", out var address)
            ? (nint*)address
            : null;
}
