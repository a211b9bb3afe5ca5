using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// What the program plays, heard without a sound card: a home folder whose ALSA configuration sends
/// the default output through ALSA's file plugin into a named pipe, read here at the pace of real
/// time (the pipe filling up holds the mixer back, so it plays as on a real device). Keeps the first
/// channel of the 32-bit float samples raylib mixes.
/// </summary>
public sealed class AudioCapture : IDisposable
{
    private readonly string _pipe;
    private readonly Thread _reader;
    private readonly List<float> _samples = new();
    private volatile bool _stopping;
    private bool _ended;

    public AudioCapture(string folder)
    {
        Home = Path.Combine(folder, "home");
        Directory.CreateDirectory(Home);
        _pipe = Path.Combine(folder, "audio.fifo");
        File.WriteAllText(Path.Combine(Home, ".asoundrc"), $$"""
            pcm.!default {
                type file
                slave.pcm "null"
                file "{{_pipe}}"
                format "wav"
            }
            """);
        using (var mkfifo = Process.Start("mkfifo", [_pipe]))
        {
            mkfifo.WaitForExit();
        }
        _reader = new Thread(read) { IsBackground = true, Name = "audio capture" };
        _reader.Start();
    }

    /// <summary>The HOME to start the program with.</summary>
    public string Home { get; }

    public int SampleRate { get; private set; }

    /// <summary>Frames read so far: the program's output up to about now.</summary>
    public int Frames
    {
        get
        {
            lock (_samples)
            {
                return _samples.Count;
            }
        }
    }

    /// <summary>Why the program's sound cannot be heard here, or null when it can.</summary>
    public static string? WhyUnavailable() =>
        !OperatingSystem.IsLinux() ? "needs ALSA: not on Linux"
        : !NativeLibrary.TryLoad("libasound.so.2", out _) ? "needs ALSA's libasound.so.2"
        : !File.Exists("/usr/bin/mkfifo") && !File.Exists("/bin/mkfifo") ? "needs mkfifo"
        : null;

    /// <summary>The first channel of everything read so far.</summary>
    public float[] Samples()
    {
        lock (_samples)
        {
            return _samples.ToArray();
        }
    }

    /// <summary>Waits until the capture holds the frames; false when it stopped or the time (only a guard against a hang) ran out first.</summary>
    public bool WaitForFrames(int frames, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (_samples)
        {
            while (_samples.Count < frames)
            {
                var rest = timeout - clock.Elapsed;
                if (rest <= TimeSpan.Zero || _ended)
                {
                    return false;
                }
                Monitor.Wait(_samples, rest);
            }
            return true;
        }
    }

    public void Dispose()
    {
        _stopping = true;
        // A reader still waiting for the program to open the pipe is let go by opening its other end.
        if (_reader.IsAlive && SampleRate == 0)
        {
            try
            {
                using var release = new FileStream(_pipe, FileMode.Open, FileAccess.Write);
            }
            catch (IOException)
            {
            }
        }
        _reader.Join(TimeSpan.FromSeconds(5));
    }

    private void read()
    {
        try
        {
            using var pipe = new FileStream(_pipe, FileMode.Open, FileAccess.Read);
            using var reader = new BinaryReader(pipe);
            var channels = readHeader(reader);
            if (channels == 0)
            {
                return;
            }
            readPaced(pipe, channels);
        }
        catch (IOException)
        {
        }
        finally
        {
            lock (_samples)
            {
                _ended = true;
                Monitor.PulseAll(_samples);
            }
        }
    }

    /// <summary>The WAV header up to its data: the channel count, or 0 when it is not one.</summary>
    private int readHeader(BinaryReader reader)
    {
        if (Encoding.ASCII.GetString(reader.ReadBytes(12)) is not ['R', 'I', 'F', 'F', _, _, _, _, 'W', 'A', 'V', 'E'])
        {
            return 0;
        }
        var channels = 0;
        while (true)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            var size = reader.ReadInt32();
            if (id == "data")
            {
                return channels;
            }
            var chunk = reader.ReadBytes(size);
            if (id == "fmt ")
            {
                channels = BitConverter.ToInt16(chunk, 2);
                SampleRate = BitConverter.ToInt32(chunk, 4);
            }
        }
    }

    private void readPaced(FileStream pipe, int channels)
    {
        var frameBytes = 4 * channels;
        var chunk = new byte[frameBytes * (SampleRate / 100)];
        var clock = Stopwatch.StartNew();
        var framesRead = 0L;
        var pending = 0;
        while (!_stopping)
        {
            var got = pipe.Read(chunk, pending, chunk.Length - pending);
            if (got == 0)
            {
                return;
            }
            pending += got;
            var whole = pending / frameBytes;
            lock (_samples)
            {
                for (var frame = 0; frame < whole; frame++)
                {
                    _samples.Add(BitConverter.ToSingle(chunk, frame * frameBytes));
                }
                Monitor.PulseAll(_samples);
            }
            Buffer.BlockCopy(chunk, whole * frameBytes, chunk, 0, pending - whole * frameBytes);
            pending -= whole * frameBytes;
            framesRead += whole;
            var ahead = TimeSpan.FromSeconds(framesRead / (double)SampleRate) - clock.Elapsed;
            if (ahead > TimeSpan.Zero)
            {
                Thread.Sleep(ahead);
            }
        }
    }
}
