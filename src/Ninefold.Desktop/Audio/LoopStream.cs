using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// A looping clip streamed to raylib: the mixer asks for samples from its own thread as it needs
/// them, and the read position wraps from the last sample to the first, so the loop has no seam and
/// goes on evenly whatever the frame rate. The mixer's request carries no state, so one loop plays
/// at a time; starting another stops it.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    private static LoopStream? _playing;

    private readonly AudioStream _stream;
    private readonly float* _samples;
    private readonly int _count;
    private readonly int _channels;
    private int _position;

    public LoopStream(AudioClip clip)
    {
        _count = clip.Samples.Length;
        _channels = clip.Channels;
        _samples = (float*)NativeMemory.Alloc((nuint)_count, sizeof(float));
        clip.Samples.CopyTo(new Span<float>(_samples, _count));
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        Raylib.SetAudioStreamCallback(_stream, &fill);
    }

    public bool IsPlaying => Raylib.IsAudioStreamPlaying(_stream);

    /// <summary>Plays from the start.</summary>
    public void Play(float volume)
    {
        Volatile.Read(ref _playing)?.Stop();
        _position = 0;
        Volatile.Write(ref _playing, this);
        Raylib.SetAudioStreamVolume(_stream, Math.Clamp(volume, 0f, 1f));
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Stops; raylib holds the mixer's lock while it does, so no request is being answered once it returns.</summary>
    public void Stop() => Raylib.StopAudioStream(_stream);

    public void Dispose()
    {
        Stop();
        Interlocked.CompareExchange(ref _playing, null, this);
        Raylib.UnloadAudioStream(_stream);
        NativeMemory.Free(_samples);
    }

    // Only a playing stream is asked, and only the last one started plays.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void fill(void* buffer, uint frames)
    {
        var loop = Volatile.Read(ref _playing);
        loop?.copyInto(new Span<float>(buffer, (int)frames * loop._channels));
    }

    private void copyInto(Span<float> output)
    {
        var source = new ReadOnlySpan<float>(_samples, _count);
        var written = 0;
        while (written < output.Length)
        {
            var chunk = Math.Min(output.Length - written, _count - _position);
            source.Slice(_position, chunk).CopyTo(output[written..]);
            written += chunk;
            _position = (_position + chunk) % _count;
        }
    }
}
