/*
 * Builds PNG, ICO and ICNS data in memory and reads it back with small parsers written here, so
 * the writers are not checked against their own code. Decode hands a PNG to raylib and returns its
 * raw pixels, while IcoPicture and IcnsEntries follow the offsets and lengths stored in the
 * containers. ICO integers are little-endian and ICNS integers big-endian, and the readers must
 * keep to that.
 */
using System.Buffers.Binary;
using System.Text;
using Ninefold.IconExport;
using Raylib_cs;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The icon files the packages install, read back as a desktop reads them: each picture is the drawn
/// icon, pixel for pixel, and each container says truly which size it holds where.
/// </summary>
public sealed unsafe class IconFileTests
{
    /// <summary>
    /// Static and lazy because xUnit makes a new instance of the class for each case: the file is
    /// built once, on first use, and shared by the cases that read it.
    /// </summary>
    private static readonly Lazy<byte[]> _icns = new(() => IcnsFile.Write(IconPng.Encode));

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    public void ThePngHoldsTheDrawnPicture(int size)
    {
        var png = IconPng.Encode(size);

        Assert.Equal(IconPicture.Draw(size), Decode(png, out var width, out var height));
        Assert.Equal((size, size), (width, height));
    }

    [Fact]
    public void TheIcoDirectoryPointsAtEachPictureAndWrites256AsZero()
    {
        var small = IconPng.Encode(16);
        var large = IconPng.Encode(256);

        var ico = IcoFile.Write([(16, small), (256, large)]);

        // The six-byte ICO header is three 16-bit numbers: reserved 0, type 1 for icons, and the
        // count of pictures, here 2.
        Assert.Equal((0, 1, 2), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        Assert.Equal(small, IcoPicture(ico, 0, out var smallSide));
        Assert.Equal(large, IcoPicture(ico, 1, out var largeSide));
        // A side is stored in one byte, which ends at 255, so the format writes 256 as 0.
        Assert.Equal((16, 0), (smallSide, largeSide));
    }

    // The pixels macOS expects in each type, as Apple's format defines them.
    [Theory]
    [InlineData("icp4", 16)]
    [InlineData("icp5", 32)]
    [InlineData("icp6", 64)]
    [InlineData("ic07", 128)]
    [InlineData("ic08", 256)]
    [InlineData("ic09", 512)]
    [InlineData("ic10", 1024)]
    [InlineData("ic11", 32)]
    [InlineData("ic12", 64)]
    [InlineData("ic13", 256)]
    [InlineData("ic14", 512)]
    public void TheIcnsEntryOfATypeHoldsAPictureOfItsSize(string type, int pixels)
    {
        var entries = IcnsEntries(_icns.Value);

        Assert.True(entries.TryGetValue(type, out var png), $"no {type} entry");
        Decode(png, out var width, out var height);
        Assert.Equal((pixels, pixels), (width, height));
    }

    private static Dictionary<string, byte[]> IcnsEntries(byte[] icns)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var entries = new Dictionary<string, byte[]>();
        // Entries start after the eight bytes of magic and total length; the loop has no step of
        // its own because each entry's length moves it on.
        for (var at = 8; at < icns.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length counts its own eight-byte header, so 9 is the least that holds any
            // data. The upper bound keeps the slice inside the file, and a length above zero keeps
            // the loop moving.
            Assert.InRange(length, 9, icns.Length - at);
            // Add throws on a type that is already there, so a repeated entry fails the test.
            entries.Add(Encoding.ASCII.GetString(icns, at, 4), icns[(at + 8)..(at + length)]);
            at += length;
        }
        return entries;
    }

    private static byte[] IcoPicture(byte[] ico, int index, out int side)
    {
        // Directory entries are 16 bytes each after the 6-byte header, so entry 1 starts at byte
        // 22. Within one, bytes 0 and 1 are the sides, 8 to 11 the data's length and 12 to 15 its
        // offset from the start of the file.
        var entry = ico.AsSpan(6 + 16 * index, 16);
        side = entry[0];
        Assert.Equal(entry[0], entry[1]);
        var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
        var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
        return ico[offset..(offset + length)];
    }

    private static byte[] Decode(byte[] png, out int width, out int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image;
        fixed (byte* data = png)
        fixed (byte* fileType = ".png\0"u8)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)fileType, data, png.Length);
        }
        try
        {
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            (width, height) = (image.Width, image.Height);
            // The pixels are copied out before the finally block frees raylib's memory. Four bytes
            // a pixel holds only for the format asserted above; a 16 by 16 picture gives 1024
            // bytes.
            return new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
