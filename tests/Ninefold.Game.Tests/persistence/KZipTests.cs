/*
 * Checks that text survives compression to Base64 gzip and back, that other gzip writers' streams
 * can be read, and that damaged input raises an error. Valid text goes through both KZip calls or
 * out to the gzip tool; the odd streams are assembled byte by byte from the gzip layout. The host
 * built with the class collects log lines, so a test that asserts on the log of decompression
 * first clears what compression logged. The theories name their cases in words, and a switch turns
 * each name into bytes.
 */
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class KZipTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Covers plain JSON, characters of two to four UTF-8 bytes, and 5600 repetitive characters
    /// that compress well.
    /// </summary>
    public static TheoryData<string> NonEmptyTexts => new()
    {
        "{\"_scoreData\":1250,\"_isContinue\":false}",
        "점수 ✓ über 😀 — ñ",
        string.Concat(Enumerable.Repeat("{\"x\":3,\"y\":7}|", 400)),
    };

    [Theory]
    [InlineData("")]
    [MemberData(nameof(NonEmptyTexts))]
    public void DecompressingTheCompressedTextGivesItBack(string text) =>
        Assert.Equal(text, KZip.DecompressToString(KZip.CompressToString(text)));

    // The empty text compresses to no bytes at all, which the tool does not take for a stream.
    [GzipToolTheory]
    [MemberData(nameof(NonEmptyTexts))]
    public void CompressedBytesAreReadableByTheGzipTool(string text)
    {
        // Decoding the Base64 gives the raw gzip stream, so the tool judges the format
        // independently of KZip's own reader.
        var compressed = Convert.FromBase64String(KZip.CompressToString(text));

        Assert.Equal(Encoding.UTF8.GetBytes(text), GzipTool.Decompress(compressed));
    }

    [Fact]
    public void CompressionLogsEachStepWhateverTheLogSwitch()
    {
        string result;
        using (KConfig.OverrideLog(false))
        {
            // The letter ü takes two UTF-8 bytes and the braces one each, hence the logged length
            // of 4. The last logged length is that of the returned Base64 text, not of the bytes
            // behind it.
            result = KZip.CompressToString("ü{}");
        }

        Assert.Equal(
            [
                "[KZip] CompressToString() jsonData : ü{}",
                "[KZip] compressToString() originData : System.Byte[]",
                "[KZip] compressToString() originDataLength : 4",
                "[KZip] compressToString() compDataLength : " + result.Length,
            ],
            _host.LogLines.Select(line => line.Message));
        Assert.All(_host.LogLines, line => Assert.Equal(LogLevel.Info, line.Level));
    }

    [Fact]
    public void DecompressionLogsTheResult()
    {
        var compressed = KZip.CompressToString("{\"a\":1}");
        // Compression has logged its own four lines by now; without clearing them the single
        // expected line would not match.
        _host.LogSink.Clear();

        KZip.DecompressToString(compressed);

        Assert.Equal(["[KZip] decompressToString () result : {\"a\":1}"], _host.LogLines.Select(line => line.Message));
    }

    [Theory]
    [InlineData("an empty gzip stream", "")]
    [InlineData("no bytes at all", "")]
    [InlineData("text behind a byte-order mark", "ab")]
    [InlineData("two members one after the other", "abcd")]
    [InlineData("zero bytes after the last member", "ab")]
    [InlineData("a header with a name and a comment", "ab")]
    public void StreamsOfOtherWritersDecompress(string stream, string text)
    {
        var ab = gzip("ab"u8.ToArray());
        // The empty stream is a 10-byte header, the two-byte empty deflate block 3, 0 and an
        // 8-byte trailer of zeros. For the named header, flag byte 3 becomes 0x18, which is 8 for
        // a name plus 16 for a comment; both follow the 10 fixed bytes, zero-terminated, ahead of
        // the untouched deflate data. The default case is the byte-order mark, which must not show
        // up in the result.
        byte[] compressed = stream switch
        {
            "an empty gzip stream" => [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0],
            "no bytes at all" => [],
            "two members one after the other" => [.. ab, .. gzip("cd"u8.ToArray())],
            "zero bytes after the last member" => [.. ab, 0, 0, 0, 0, 0],
            "a header with a name and a comment" => [.. ab[..3], 0x18, .. ab[4..10], .. "ab.txt\0"u8, .. "note\0"u8, .. ab[10..]],
            _ => gzip([0xef, 0xbb, 0xbf, (byte)'a', (byte)'b']),
        };

        Assert.Equal(text, KZip.DecompressToString(Convert.ToBase64String(compressed)));
    }

    [Theory]
    [InlineData("not Base64", typeof(FormatException))]
    [InlineData("not gzip", typeof(InvalidDataException))]
    [InlineData("zero bytes and no member", typeof(InvalidDataException))]
    [InlineData("header only", typeof(InvalidDataException))]
    [InlineData("trailer missing", typeof(InvalidDataException))]
    [InlineData("size field missing", typeof(InvalidDataException))]
    [InlineData("cut in the middle", typeof(InvalidDataException))]
    [InlineData("wrong checksum", typeof(InvalidDataException))]
    [InlineData("wrong size", typeof(InvalidDataException))]
    [InlineData("a second member cut short", typeof(InvalidDataException))]
    [InlineData("other bytes after the last member", typeof(InvalidDataException))]
    public void CorruptInputRaisesThePlatformErrorAndLogsNothing(string corruption, Type error)
    {
        var whole = Convert.FromBase64String(KZip.CompressToString(string.Concat(Enumerable.Repeat("hello world ", 200))));
        _host.LogSink.Clear();
        // A gzip stream ends in four checksum bytes and then four size bytes. Flipping the byte at
        // Length - 2 therefore damages the size, and the one at Length - 6, the default case, the
        // checksum. Zeros after a member are accepted as padding, so the trailing-bytes case hides
        // a 7 between two zeros, and six zeros with no member before them must fail.
        var corrupt = corruption switch
        {
            "not Base64" => "*not Base64*",
            "not gzip" => Convert.ToBase64String(Encoding.UTF8.GetBytes("plain text, not compressed")),
            "zero bytes and no member" => Convert.ToBase64String(new byte[6]),
            "header only" => Convert.ToBase64String(whole[..10]),
            "trailer missing" => Convert.ToBase64String(whole[..^8]),
            "size field missing" => Convert.ToBase64String(whole[..^4]),
            "cut in the middle" => Convert.ToBase64String(whole[..(whole.Length / 2)]),
            "wrong size" => Convert.ToBase64String(flipByte(whole, whole.Length - 2)),
            "a second member cut short" => Convert.ToBase64String([.. whole, .. whole[..^3]]),
            "other bytes after the last member" => Convert.ToBase64String([.. whole, 0, 7, 0]),
            _ => Convert.ToBase64String(flipByte(whole, whole.Length - 6)),
        };

        Assert.Throws(error, () => KZip.DecompressToString(corrupt));
        // The result line may appear only after the whole stream has been verified, so a failure
        // leaves the log empty.
        Assert.Empty(_host.LogLines);
    }

    private static byte[] flipByte(byte[] bytes, int index)
    {
        // Works on a copy so the caller's array stays whole; XOR with 0xff changes all eight bits,
        // so the byte is sure to differ.
        var copy = (byte[])bytes.Clone();
        copy[index] ^= 0xff;
        return copy;
    }

    private static byte[] gzip(byte[] bytes)
    {
        using var buffer = new MemoryStream();
        // The inner using must close the stream before the buffer is read, because the last
        // deflate block and the trailer are written on closing. ToArray still works on the memory
        // stream closed along with it.
        using (var stream = new System.IO.Compression.GZipStream(buffer, System.IO.Compression.CompressionMode.Compress))
        {
            stream.Write(bytes);
        }
        return buffer.ToArray();
    }
}
