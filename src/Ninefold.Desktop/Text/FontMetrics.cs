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
        if (!FontTables.TryFind(font, "head", out var head) || head.Length < 20
            || !FontTables.TryFind(font, "hhea", out var hhea) || hhea.Length < 10)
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
}
