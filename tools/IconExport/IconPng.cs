/*
 * Pins the drawn pixels for raylib to encode, then returns a managed copy so that callers own no
 * native memory.
 */
using Ninefold.Desktop;
using Raylib_cs;

namespace Ninefold.IconExport;

/// <summary>The program's drawn icon at one size, encoded as a PNG file; raylib encodes without a window.</summary>
public static unsafe class IconPng
{
    public static byte[] Encode(int size)
    {
        var pixels = IconPicture.Draw(size);
        fixed (byte* data = pixels)
        {
            // raylib reads size * size * 4 bytes through this pointer, 1024 at 16 px, so the drawn
            // array must hold that many.
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int length;
            byte* png;
            fixed (byte* fileType = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &length);
            }
            if (png == null)
            {
                throw new InvalidOperationException($"the {size} px icon could not be encoded");
            }
            try
            {
                // Copied out because the finally block frees raylib's buffer before the caller
                // gets the result.
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }
}
