using System.Buffers.Binary;
using System.Text;

namespace Ninefold.IconExport;

/// <summary>
/// A macOS icon file: "icns" and the file's length, then one entry per picture, each a four-letter
/// type that says its size (and whether it is the double-density picture of a smaller size), its
/// length and a PNG. Lengths are big-endian and count their own eight bytes.
/// </summary>
public static class IcnsFile
{
    /// <summary>Each entry's type and the pixels across its picture.</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Entries =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    private const int HeadLength = 8;

    /// <summary>Writes every entry, its picture taken from <paramref name="pngOfSize"/>.</summary>
    public static byte[] Write(Func<int, byte[]> pngOfSize)
    {
        var body = new MemoryStream();
        foreach (var (type, size) in Entries)
        {
            var png = pngOfSize(size);
            body.Write(Head(type, HeadLength + png.Length));
            body.Write(png);
        }
        var file = new MemoryStream();
        file.Write(Head("icns", HeadLength + (int)body.Length));
        body.WriteTo(file);
        return file.ToArray();
    }

    private static byte[] Head(string type, int length)
    {
        var head = new byte[HeadLength];
        Encoding.ASCII.GetBytes(type, head);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)length);
        return head;
    }
}
