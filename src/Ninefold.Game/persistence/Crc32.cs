/*
 * Computes a checksum one byte at a time, looking up each step in a 256-entry table built once.
 */
namespace Ninefold.Game.Persistence;

/// <summary>The CRC-32 of gzip's trailer (reflected polynomial 0xEDB88320).</summary>
internal static class Crc32
{
    private static readonly uint[] _table = buildTable();

    public static uint Of(ReadOnlySpan<byte> data)
    {
        var crc = 0xffffffffu;
        foreach (var b in data)
        {
            crc = _table[(crc ^ b) & 0xff] ^ (crc >> 8);
        }
        // The final inversion pairs with the all-ones start, so empty data gives 0.
        return ~crc;
    }

    private static uint[] buildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Eight shifts work out in advance what one byte does to the checksum.
                c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
