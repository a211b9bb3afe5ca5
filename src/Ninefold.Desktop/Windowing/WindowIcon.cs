using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// The window's icon of <see cref="IconPicture"/>, at the sizes desktops show: drawn on any thread,
/// needing no window, and given to the window once it is open.
/// </summary>
internal sealed unsafe class WindowIcon
{
    private static readonly int[] _sizes = [16, 32, 48, 64, 128];

    private readonly byte[] _pictures;

    private WindowIcon(byte[] pictures)
    {
        _pictures = pictures;
    }

    /// <summary>Draws every size, one after another in one buffer.</summary>
    public static WindowIcon Draw()
    {
        var total = 0;
        foreach (var size in _sizes)
        {
            total += size * size * 4;
        }
        var pictures = new byte[total];
        var offset = 0;
        foreach (var size in _sizes)
        {
            IconPicture.Draw(size).CopyTo(pictures, offset);
            offset += size * size * 4;
        }
        return new WindowIcon(pictures);
    }

    public void Set()
    {
        var images = stackalloc Image[_sizes.Length];
        fixed (byte* first = _pictures)
        {
            var offset = 0;
            for (var i = 0; i < _sizes.Length; i++)
            {
                images[i] = new Image { Data = first + offset, Width = _sizes[i], Height = _sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                offset += _sizes[i] * _sizes[i] * 4;
            }
            // GLFW copies the pixels before it returns.
            Raylib.SetWindowIcons(images, _sizes.Length);
        }
    }
}
