using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Ninefold.Desktop;

/// <summary>
/// Presents parts of the window's back buffer through GLX_MESA_copy_sub_buffer instead of swapping
/// it. The back buffer then keeps its picture from frame to frame, as it need not after a swap, so a
/// frame need draw and present only what changed.
/// </summary>
internal sealed unsafe class SubBufferPresenter
{
    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;

    private SubBufferPresenter(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = copySubBuffer;
    }

    /// <summary>The presenter of the window whose GLX context is current on this thread; null off GLX or without the extension.</summary>
    public static SubBufferPresenter? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !TryLoadGlx(out var glx) || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }
        var display = Call<nint>(glx, "glXGetCurrentDisplay");
        var drawable = Call<nint>(glx, "glXGetCurrentDrawable");
        if (display == 0 || drawable == 0 || !Offers(glx, x11, display))
        {
            return null;
        }
        var name = Encoding.ASCII.GetBytes("glXCopySubBufferMESA\0");
        nint copy;
        fixed (byte* text = name)
        {
            copy = ((delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(glx, "glXGetProcAddressARB"))(text);
        }
        return copy == 0 ? null : new SubBufferPresenter(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy);
    }

    /// <summary>Presents the whole render area.</summary>
    public void PresentWhole(int renderWidth, int renderHeight) =>
        _copySubBuffer(_display, _drawable, 0, 0, renderWidth, renderHeight);

    /// <summary>
    /// Presents the given areas of the window, each taken a pixel wider all round so that a scale to
    /// the render area's pixels rounds nothing away.
    /// </summary>
    public void Present(ReadOnlySpan<ScreenArea> areas, Vector2 scale, int renderWidth, int renderHeight)
    {
        foreach (var area in areas)
        {
            var left = Math.Max(0, (int)MathF.Floor(area.Left * scale.X) - 1);
            var top = Math.Max(0, (int)MathF.Floor(area.Top * scale.Y) - 1);
            var right = Math.Min(renderWidth, (int)MathF.Ceiling(area.Right * scale.X) + 1);
            var bottom = Math.Min(renderHeight, (int)MathF.Ceiling(area.Bottom * scale.Y) + 1);
            if (right > left && bottom > top)
            {
                // GLX counts rows from the bottom.
                _copySubBuffer(_display, _drawable, left, renderHeight - bottom, right - left, bottom - top);
            }
        }
    }

    private static bool TryLoadGlx(out nint glx) =>
        NativeLibrary.TryLoad("libGLX.so.0", out glx) || NativeLibrary.TryLoad("libGL.so.1", out glx);

    private static bool Offers(nint glx, nint x11, nint display)
    {
        var screen = ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen"))(display);
        var extensions = ((delegate* unmanaged<nint, int, byte*>)NativeLibrary.GetExport(glx, "glXQueryExtensionsString"))(display, screen);
        return extensions != null && Marshal.PtrToStringAnsi((nint)extensions)?.Split(' ').Contains("GLX_MESA_copy_sub_buffer") == true;
    }

    private static T Call<T>(nint library, string name) where T : unmanaged =>
        NativeLibrary.TryGetExport(library, name, out var function) ? ((delegate* unmanaged<T>)function)() : default;
}
