using System.Buffers.Binary;

namespace Ninefold.Desktop;

/// <summary>
/// The vertical measures of a TrueType font, read from its head and hhea tables: raylib sizes a
/// font by the height of its line box (ascender to descender), these turn an em size into it.
/// </summary>
internal readonly record struct FontMetrics(float LineHeightPerEm, float LineSpacingPerEm)
{
    /// <summary>Typical measures, for a font file whose tables cannot be read.</summary>
    public static readonly FontMetrics Typical = new(1.17f, 1.17f);

    public static FontMetrics Read(ReadOnlySpan<byte> font)
    {
        if (!TryFindTable(font, "head", out var head) || head.Length < 20
            || !TryFindTable(font, "hhea", out var hhea) || hhea.Length < 10)
        {
            return Typical;
        }
        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        float ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        float descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        float lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        var box = ascender - descender;
        if (unitsPerEm <= 0f || box <= 0f)
        {
            return Typical;
        }
        return new FontMetrics(box / unitsPerEm, (box + Math.Max(lineGap, 0f)) / unitsPerEm);
    }

    private static bool TryFindTable(ReadOnlySpan<byte> font, string tag, out ReadOnlySpan<byte> table)
    {
        table = default;
        if (font.Length < 12)
        {
            return false;
        }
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
            var offset = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 12)..]);
            if (offset > (uint)font.Length || length > (uint)font.Length - offset)
            {
                return false;
            }
            table = font.Slice((int)offset, (int)length);
            return true;
        }
        return false;
    }
}
