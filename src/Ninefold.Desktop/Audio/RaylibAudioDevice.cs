using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Sound through raylib's audio device. Each clip becomes one raylib sound on first use; each
/// source plays on an alias of its own, one-shots on a small pool per clip. A looping source
/// streams its clip instead, so that the loop never pauses at its end. Without a usable device
/// everything is silent, and no clip's samples are ever made.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, ClipVoices?> _clips = new();
    private readonly Dictionary<AudioSource, SourceVoice> _sources = new();
    private readonly Dictionary<AudioClip, LoopStream> _loops = new();
    private readonly Dictionary<AudioSource, LoopStream> _looping = new();
    private readonly bool _ready;
    private bool _muted;

    private RaylibAudioDevice(bool ready)
    {
        _ready = ready;
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (_ready)
            {
                Raylib.SetMasterVolume(value ? 0f : 1f);
            }
        }
    }

    /// <summary>Opens the default output; says so in one line when there is none.</summary>
    public static RaylibAudioDevice Open()
    {
        AlsaErrorSilencer.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(RaylibLog.Level);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("audio: no sound device could be opened; the game runs silent");
            return Silent();
        }
        return new RaylibAudioDevice(ready: true);
    }

    /// <summary>The device of a game without sound: it plays nothing and makes no clip's samples.</summary>
    public static RaylibAudioDevice Silent() => new(ready: false);

    public void Play(AudioSource source, AudioClip clip)
    {
        if (source.Loop)
        {
            PlayLoop(source, clip);
            return;
        }
        var voices = VoicesOf(clip);
        if (voices == null)
        {
            return;
        }
        if (!_sources.TryGetValue(source, out var playing) || playing.Clip != clip)
        {
            playing?.Voice.Unload();
            playing = new SourceVoice(clip, voices.NewVoice());
            _sources[source] = playing;
        }
        playing.Voice.Start(source);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip) => VoicesOf(clip)?.PlayOneShot(source);

    public void Stop(AudioSource source)
    {
        if (!_ready)
        {
            return;
        }
        foreach (var voices in _clips.Values)
        {
            voices?.StopOwnedBy(source);
        }
        if (_looping.Remove(source, out var loop))
        {
            loop.Stop();
        }
        if (!_sources.TryGetValue(source, out var playing))
        {
            return;
        }
        playing.Voice.Stop();
        if (source.IsDestroyed)
        {
            playing.Voice.Unload();
            _sources.Remove(source);
        }
    }

    /// <summary>Where sound can play, the clip's samples are made on a worker thread; without a device nothing is.</summary>
    public void Prepare(AudioClip clip)
    {
        if (_ready)
        {
            clip.RenderInBackground();
        }
    }

    public bool IsPlaying(AudioSource source) =>
        _looping.TryGetValue(source, out var loop)
            ? loop.IsPlaying
            : _sources.TryGetValue(source, out var playing) && playing.Voice.IsPlaying;

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        foreach (var playing in _sources.Values)
        {
            playing.Voice.Unload();
        }
        _sources.Clear();
        foreach (var loop in _loops.Values)
        {
            loop.Dispose();
        }
        _loops.Clear();
        _looping.Clear();
        foreach (var voices in _clips.Values)
        {
            voices?.Unload();
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Streams the clip over and over for the source; raylib mixes one loop at a time, so any other stops.</summary>
    private void PlayLoop(AudioSource source, AudioClip clip)
    {
        if (!Playable(clip))
        {
            return;
        }
        if (!_loops.TryGetValue(clip, out var loop))
        {
            loop = new LoopStream(clip);
            _loops[clip] = loop;
        }
        _looping.Clear();
        _looping[source] = loop;
        loop.Play(source.Volume);
    }

    // Asks nothing of the samples, which a silent device never makes.
    private bool Playable(AudioClip clip) => _ready && clip.Channels >= 1 && clip.SampleRate >= 1;

    private ClipVoices? VoicesOf(AudioClip clip)
    {
        if (!Playable(clip))
        {
            return null;
        }
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = ClipVoices.Load(clip);
            _clips[clip] = voices;
        }
        return voices;
    }

    private sealed class SourceVoice(AudioClip clip, Voice voice)
    {
        public AudioClip Clip { get; } = clip;

        public Voice Voice { get; } = voice;
    }
}
