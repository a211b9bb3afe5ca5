using System.Buffers.Binary;

namespace Ninefold.IconExport;

/// <summary>
/// A Windows icon file holding PNG pictures, one per size up to 256 px: a directory of entries, each
/// naming its picture's size and where its bytes start, followed by the pictures.
/// </summary>
public static class IcoFile
{
    private const int HeaderLength = 6;
    private const int EntryLength = 16;

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var file = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderLength];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)pictures.Count);
        file.Write(header);
        var offset = HeaderLength + EntryLength * pictures.Count;
        Span<byte> entry = stackalloc byte[EntryLength];
        foreach (var (size, png) in pictures)
        {
            if (size is < 1 or > 256)
            {
                throw new ArgumentOutOfRangeException(nameof(pictures), size, "an icon file holds pictures of 1 to 256 px");
            }
            entry.Clear();
            // 256 does not fit the byte: the format writes it as 0.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
        {
            file.Write(png);
        }
        return file.ToArray();
    }
}
