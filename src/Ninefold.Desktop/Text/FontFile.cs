using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ninefold.Desktop;

/// <summary>
/// A font file's bytes, read into memory of the system's own that is given back when this is
/// disposed: a face needs its file only while it rasterises glyphs, so the file is not kept.
/// </summary>
internal sealed unsafe class FontFile : IDisposable
{
    private byte* _bytes;

    private FontFile(byte* bytes, int length)
    {
        _bytes = bytes;
        Length = length;
    }

    public int Length { get; }

    public ReadOnlySpan<byte> Bytes => new(_bytes, Length);

    /// <summary>The file's bytes, or null when it is missing, cannot be read or is too large to be a font.</summary>
    public static FontFile? Read(string? path)
    {
        if (path == null)
        {
            return null;
        }
        try
        {
            using var handle = File.OpenHandle(path);
            var length = RandomAccess.GetLength(handle);
            if (length is 0 or > int.MaxValue)
            {
                return null;
            }
            var file = new FontFile((byte*)NativeMemory.Alloc((nuint)length), (int)length);
            try
            {
                return file.ReadFrom(handle) ? file : Disposed(file);
            }
            catch
            {
                file.Dispose();
                throw;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static FontFile? Disposed(FontFile file)
    {
        file.Dispose();
        return null;
    }

    // False when the file turns out shorter than it said.
    private bool ReadFrom(SafeFileHandle handle)
    {
        var read = 0;
        while (read < Length)
        {
            var got = RandomAccess.Read(handle, new Span<byte>(_bytes + read, Length - read), read);
            if (got == 0)
            {
                return false;
            }
            read += got;
        }
        return true;
    }

    public void Dispose()
    {
        NativeMemory.Free(_bytes);
        _bytes = null;
    }
}
