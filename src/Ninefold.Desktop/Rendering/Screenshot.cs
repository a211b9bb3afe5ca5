using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Writes what has been drawn this frame to a PNG file, pixel for pixel of the render area; call
/// before the frame is presented. raylib's own screen capture scales the screen by its DPI, which
/// on X, where the window's pixels already are the screen's, reads an area twice too large.
/// </summary>
internal static unsafe class Screenshot
{
    /// <summary>Whether the file was written; when not, the log says why. Only the file itself is created, no folder above it.</summary>
    public static bool Write(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var image = new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        int length;
        byte* png;
        fixed (byte* fileType = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &length);
        }
        Raylib.UnloadImage(image);
        if (png == null)
        {
            Log.Error($"screenshot: could not write {path} (the picture could not be encoded)");
            return false;
        }
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(png, length));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: could not write {path} ({error.Message})");
            return false;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
