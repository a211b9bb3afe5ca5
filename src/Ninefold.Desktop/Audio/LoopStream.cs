using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// A looping clip streamed to raylib as the clip keeps it, 16-bit at its own rate, read straight
/// from the clip: the mixer asks for samples from its own thread as it needs them, and the read
/// position wraps from the last sample to the first, so the loop has no seam and goes on evenly
/// whatever the frame rate. Until the clip's samples are made (on a worker thread, never on the
/// game's), the stream plays silence and the loop then starts from its first sample. The mixer's
/// request carries no state, so one loop plays at a time; starting another stops it.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    private const int BitsPerSample = 16;

    private static LoopStream? _playing;

    private readonly AudioClip _clip;
    private readonly AudioStream _stream;
    private int _position;

    public LoopStream(AudioClip clip)
    {
        _clip = clip;
        clip.RenderInBackground();
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, BitsPerSample, (uint)clip.Channels);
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
    }

    // Only a playing stream is asked, and only the last one started plays.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void fill(void* buffer, uint frames)
    {
        var loop = Volatile.Read(ref _playing);
        loop?.copyInto(new Span<short>(buffer, (int)frames * loop._clip.Channels));
    }

    private void copyInto(Span<short> output)
    {
        var source = _clip.IsRendered ? _clip.Samples : [];
        if (source.Length == 0)
        {
            output.Clear();
            return;
        }
        var written = 0;
        while (written < output.Length)
        {
            var chunk = Math.Min(output.Length - written, source.Length - _position);
            source.AsSpan(_position, chunk).CopyTo(output[written..]);
            written += chunk;
            _position = (_position + chunk) % source.Length;
        }
    }
}
