/*
 * Decompress walks an array of gzip members laid end to end and gathers their data in one shared
 * MemoryStream. For each member, readMember has skipHeader find where the deflate data begins,
 * inflates it through a ByteFeed, checks the trailer against the bytes just added and returns the
 * position after it, where the next member would start. The feed's position tells where the
 * deflate data ended, so inflating must finish before the trailer can be located.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ninefold.Game.Persistence;

/// <summary>
/// Reads a gzip stream member by member, each checked against its trailer: several members are read
/// one after the other and zero bytes after the last are ignored, as gzip tools do, but zero bytes
/// with no member before them, a member cut short or one whose checksum or size is wrong are refused.
/// No bytes at all give no bytes.
/// </summary>
internal static class GzipMembers
{
    private const byte ID1 = 0x1f;
    private const byte ID2 = 0x8b;
    private const byte DEFLATE = 8;
    private const int HEADER_LENGTH = 10;
    private const int TRAILER_LENGTH = 8;
    private const byte FHCRC = 0x02;
    private const byte FEXTRA = 0x04;
    private const byte FNAME = 0x08;
    private const byte FCOMMENT = 0x10;

    public static byte[] Decompress(byte[] compressed)
    {
        if (compressed.Length == 0)
        {
            return [];
        }
        using var output = new MemoryStream();
        var position = readMember(compressed, 0, output);
        // The loop stops early only when the whole tail is zero: zeros followed by another value
        // go to readMember, which refuses them because the first byte is not ID1.
        while (position < compressed.Length && !onlyZerosFrom(compressed, position))
        {
            position = readMember(compressed, position, output);
        }
        return output.ToArray();
    }

    private static int readMember(byte[] bytes, int start, MemoryStream output)
    {
        var position = skipHeader(bytes, start);
        var memberStart = output.Length;
        using var feed = new ByteFeed(bytes, position);
        using (var inflate = new DeflateStream(feed, CompressionMode.Decompress, leaveOpen: true))
        {
            // Not CopyTo: it reads its source to the end, past where the deflate data stops.
            var chunk = new byte[4096];
            int read;
            while ((read = inflate.Read(chunk, 0, chunk.Length)) > 0)
            {
                output.Write(chunk, 0, read);
            }
        }
        // Here position moves from the start of the deflate data to its end. With 30 bytes in all,
        // an end at 22 leaves exactly the trailer's 8 and passes, while 23 is refused.
        if (!feed.ReachedEnd(out position) || position + TRAILER_LENGTH > bytes.Length)
        {
            throw new InvalidDataException("The gzip stream ends before its trailer.");
        }
        // GetBuffer avoids a copy but returns spare room too, so the slice is cut by Length;
        // starting at memberStart keeps earlier members out of the checksum. It is taken after the
        // last write because growth replaces the array.
        var member = output.GetBuffer().AsSpan((int)memberStart, (int)(output.Length - memberStart));
        var crc = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(position));
        var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(position + 4));
        if (crc != Crc32.Of(member) || size != (uint)member.Length)
        {
            throw new InvalidDataException("The gzip stream's checksum or size does not match its data.");
        }
        return position + TRAILER_LENGTH;
    }

    private static int skipHeader(byte[] bytes, int start)
    {
        if (bytes.Length - start < HEADER_LENGTH || bytes[start] != ID1 || bytes[start + 1] != ID2 || bytes[start + 2] != DEFLATE)
        {
            throw new InvalidDataException("The data is not a gzip stream.");
        }
        var flags = bytes[start + 3];
        var position = start + HEADER_LENGTH;
        if ((flags & FEXTRA) != 0)
        {
            // The bounds check runs before the length is read, so a cut-off length field gives
            // InvalidDataException, not a range error. With the field at 10 and a length of 5,
            // position becomes 12 + 5 = 17.
            position = within(bytes, position + 2) + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(position));
        }
        if ((flags & FNAME) != 0)
        {
            position = pastZero(bytes, position);
        }
        if ((flags & FCOMMENT) != 0)
        {
            position = pastZero(bytes, position);
        }
        if ((flags & FHCRC) != 0)
        {
            position += 2;
        }
        return within(bytes, position);
    }

    private static int pastZero(byte[] bytes, int position)
    {
        // An extra field's length can put position past the end, where IndexOf would throw its own
        // range error; clamped, the search finds nothing and the header is refused below.
        var zero = Array.IndexOf(bytes, (byte)0, Math.Min(position, bytes.Length));
        return zero < 0 ? throw new InvalidDataException("The gzip header ends before its name or comment does.") : zero + 1;
    }

    private static int within(byte[] bytes, int position) =>
        position <= bytes.Length ? position : throw new InvalidDataException("The gzip header is cut short.");

    private static bool onlyZerosFrom(byte[] bytes, int position) => bytes.AsSpan(position).IndexOfAnyExcept((byte)0) < 0;

    /// <summary>Hands the inflater one byte per read, so that where its data ends is where it stopped reading.</summary>
    private sealed class ByteFeed(byte[] bytes, int start) : Stream
    {
        private int _position = start;
        private bool _exhausted;

        public bool ReachedEnd(out int position)
        {
            position = _position;
            return !_exhausted;
        }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => _position;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // An empty read wants no byte, so it must not mark the feed as exhausted.
            if (count == 0)
            {
                return 0;
            }
            // Set only when a byte is wanted after the last one, so deflate data ending exactly at
            // the array's end still counts as complete.
            if (_position >= bytes.Length)
            {
                _exhausted = true;
                return 0;
            }
            buffer[offset] = bytes[_position++];
            return 1;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
