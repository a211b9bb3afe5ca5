using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Game;

public static class KZip
{
    // Header, the shortest deflate stream and the trailer.
    private const int GZIP_MIN_LENGTH = 10 + 2 + 8;

    public static string CompressToString(string jsonData)
    {
        Log.Info("[KZip] CompressToString() jsonData : " + jsonData);
        var bytes = Encoding.UTF8.GetBytes(jsonData);
        Log.Info("[KZip] compressToString() originData : " + bytes);
        Log.Info("[KZip] compressToString() originDataLength : " + bytes.Length.ToString(CultureInfo.InvariantCulture));
        using var buffer = new MemoryStream();
        using (var gzip = new GZipStream(buffer, CompressionMode.Compress))
        {
            gzip.Write(bytes);
        }
        var result = Convert.ToBase64String(buffer.ToArray());
        Log.Info("[KZip] compressToString() compDataLength : " + result.Length.ToString(CultureInfo.InvariantCulture));
        return result;
    }

    public static string DecompressToString(string compString)
    {
        var bytes = Convert.FromBase64String(compString);
        using var output = new MemoryStream();
        using (var input = new MemoryStream(bytes))
        using (var gzip = new GZipStream(input, CompressionMode.Decompress))
        {
            gzip.CopyTo(output);
        }
        ensureComplete(bytes, output.Length);
        output.Position = 0;
        using var reader = new StreamReader(output, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var result = reader.ReadToEnd();
        Log.Info("[KZip] decompressToString () result : " + result);
        return result;
    }

    // The platform's gzip reader takes a stream cut short for a finished one and hands back
    // what it got; the size in the trailer, which it checks only when present, tells them apart.
    private static void ensureComplete(byte[] compressed, long decompressedLength)
    {
        if (compressed.Length == 0)
        {
            return;
        }
        if (compressed.Length < GZIP_MIN_LENGTH
            || BinaryPrimitives.ReadUInt32LittleEndian(compressed.AsSpan(compressed.Length - 4)) != (uint)decompressedLength)
        {
            throw new InvalidDataException("The gzip stream ends before its trailer.");
        }
    }
}
