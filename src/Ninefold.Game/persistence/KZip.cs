/*
 * Turns text into the Base64 of its gzipped UTF-8 bytes and back again; the way back goes through
 * GzipMembers, which checks each member's trailer before the text is decoded.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Game.Persistence;

public static class KZip
{
    public static string CompressToString(string jsonData)
    {
        Log.Info("[KZip] CompressToString() jsonData : " + jsonData);
        var bytes = Encoding.UTF8.GetBytes(jsonData);
        Log.Info("[KZip] compressToString() originData : " + bytes);
        Log.Info("[KZip] compressToString() originDataLength : " + bytes.Length.ToString(CultureInfo.InvariantCulture));
        using var buffer = new MemoryStream();
        // Disposing the GZipStream writes the final deflate data and the trailer, so this block
        // must end before the buffer is read. It closes the buffer too, but ToArray still works on
        // a closed MemoryStream.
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
        // Text that is not Base64 throws FormatException here, before any gzip check.
        var bytes = Convert.FromBase64String(compString);
        using var output = new MemoryStream(GzipMembers.Decompress(bytes));
        using var reader = new StreamReader(output, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var result = reader.ReadToEnd();
        Log.Info("[KZip] decompressToString () result : " + result);
        return result;
    }
}
