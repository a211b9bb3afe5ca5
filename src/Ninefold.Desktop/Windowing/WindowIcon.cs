using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Gives the window the icon of <see cref="IconPicture"/>, at the sizes desktops show.</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] _sizes = [16, 32, 48, 64, 128];

    public static void Set()
    {
        var pictures = new List<byte>();
        foreach (var size in _sizes)
        {
            pictures.AddRange(IconPicture.Draw(size));
        }
        var all = pictures.ToArray();
        var images = stackalloc Image[_sizes.Length];
        fixed (byte* first = all)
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
