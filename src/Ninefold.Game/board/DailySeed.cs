using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ninefold.Game.Board;

/// <summary>
/// The deal seed of a UTC day's challenge, the same for everyone who plays it: the first eight bytes,
/// read little-endian, of the SHA-256 of the ASCII text "Ninefold daily YYYY-MM-DD".
/// </summary>
public static class DailySeed
{
    public static ulong For(DateOnly day)
    {
        var text = "Ninefold daily " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return BinaryPrimitives.ReadUInt64LittleEndian(SHA256.HashData(Encoding.ASCII.GetBytes(text)));
    }
}
