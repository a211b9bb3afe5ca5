namespace Ninefold.Desktop.Tests;

/// <summary>The window's icon as raylib is handed it: RGBA rows from the top, the motif on an opaque tile with clear corners.</summary>
public sealed class IconPictureTests
{
    [Theory]
    [InlineData(48)]
    [InlineData(128)]
    public void TheMotifSitsOnAnOpaqueTileWithClearCorners(int size)
    {
        var pixels = IconPicture.Draw(size);

        Assert.Equal(size * size * 4, pixels.Length);
        Assert.Equal(0, Pixel(pixels, size, 0, 0).A);
        Assert.Equal(0, Pixel(pixels, size, size - 1, size - 1).A);
        // The red middle block, the blue top left one, and the black tile at the edge's middle.
        Assert.Equal((255, 1, 67, 255), Pixel(pixels, size, size / 2, size / 2));
        Assert.Equal((4, 158, 222, 255), Pixel(pixels, size, size * 22 / 100, size * 22 / 100));
        Assert.Equal((0, 0, 0, 255), Pixel(pixels, size, size / 2, 0));
    }

    private static (int R, int G, int B, int A) Pixel(byte[] pixels, int size, int x, int y)
    {
        var at = (y * size + x) * 4;
        return (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }
}
