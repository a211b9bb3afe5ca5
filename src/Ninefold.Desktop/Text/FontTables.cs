/*
 * Walks the big-endian table directory at the start of a font's bytes to find one table's range;
 * the span overload slices what the offset overload has already checked against the file's length.
 */
using System.Buffers.Binary;

namespace Ninefold.Desktop;

/// <summary>The table directory of a TrueType file: where a table with a given tag lies.</summary>
internal static class FontTables
{
    public static bool TryFind(ReadOnlySpan<byte> font, string tag, out int offset, out int length)
    {
        offset = 0;
        length = 0;
        if (font.Length < 12)
        {
            return false;
        }
        // Records of 16 bytes follow the 12-byte header, so record 2 starts at 12 + 2 * 16 = 44.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > font.Length)
            {
                return false;
            }
            if (font[record] != tag[0] || font[record + 1] != tag[1] || font[record + 2] != tag[2] || font[record + 3] != tag[3])
            {
                continue;
            }
            var start = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            var size = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 12)..]);
            // Subtracting avoids the 32-bit wrap that start + size could suffer: in 1000 bytes, a
            // start of 900 allows a size up to 100.
            if (start > (uint)font.Length || size > (uint)font.Length - start)
            {
                return false;
            }
            offset = (int)start;
            length = (int)size;
            return true;
        }
        return false;
    }

    public static bool TryFind(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table)
    {
        var found = TryFind(font, tag, out var offset, out var length);
        table = found ? font.Slice(offset, length) : default;
        return found;
    }
}
