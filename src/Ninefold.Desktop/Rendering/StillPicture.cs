using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// A render texture the size of the window's render area, keeping the frame's picture, bars and
/// background included, from one frame to the next; copied into the window whole.
/// </summary>
internal sealed unsafe class StillPicture : IDisposable
{
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>raylib's rlBlitFramebuffer, whose binding in Raylib-cs takes none of its arguments.</summary>
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> _blitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void>)NativeLibrary.GetExport(NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null), "rlBlitFramebuffer");

    private RenderTexture2D _texture;

    /// <summary>Whether the picture was drawn for a render area of this size.</summary>
    public bool Fits(int renderWidth, int renderHeight) =>
        _texture.Id != 0 && _texture.Texture.Width == renderWidth && _texture.Texture.Height == renderHeight;

    /// <summary>Starts drawing into the picture, in window pixels scaled to the render area's.</summary>
    public void Begin(int renderWidth, int renderHeight, Vector2 scale)
    {
        if (!Fits(renderWidth, renderHeight))
        {
            Unload();
            _texture = Raylib.LoadRenderTexture(renderWidth, renderHeight);
        }
        Raylib.BeginTextureMode(_texture);
        Rlgl.Scalef(scale.X, scale.Y, 1f);
    }

    /// <summary>Goes back to the window, which then takes nothing but the picture's copy.</summary>
    public void End() => Raylib.EndTextureMode();

    /// <summary>
    /// Copies the picture over the whole window, framebuffer to framebuffer: no shading, and no
    /// blending with what the window held.
    /// </summary>
    public void Blit()
    {
        var (width, height) = (_texture.Texture.Width, _texture.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _texture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
            _texture = default;
        }
    }
}
