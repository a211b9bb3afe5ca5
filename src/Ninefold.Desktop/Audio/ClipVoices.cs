using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>A clip loaded into raylib once, with a few aliases so that its one-shots can overlap.</summary>
internal sealed class ClipVoices
{
    public const int OneShotVoices = 6;

    private readonly Sound _sound;
    private readonly Voice[] _oneShots = new Voice[OneShotVoices];
    private int _next;

    private ClipVoices(Sound sound)
    {
        _sound = sound;
        _oneShots[0] = new Voice(sound, false);
        for (var i = 1; i < OneShotVoices; i++)
        {
            _oneShots[i] = new Voice(Raylib.LoadSoundAlias(sound), true);
        }
    }

    /// <summary>Loads the clip's samples into raylib, making them now if they are not made yet; null for a clip without samples.</summary>
    public static unsafe ClipVoices? Load(AudioClip clip)
    {
        var pcm = clip.Samples;
        if (pcm.Length == 0)
        {
            return null;
        }
        fixed (short* samples = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            return new ClipVoices(Raylib.LoadSoundFromWave(wave));
        }
    }

    /// <summary>A voice of its own for a source, sharing this clip's samples.</summary>
    public Voice NewVoice() => new(Raylib.LoadSoundAlias(_sound), true);

    /// <summary>Plays the clip once on a free voice, or on the one started longest ago when all are busy.</summary>
    public void PlayOneShot(AudioSource owner)
    {
        var voice = _oneShots[_next];
        for (var i = 0; i < OneShotVoices; i++)
        {
            var candidate = _oneShots[(_next + i) % OneShotVoices];
            if (!candidate.IsPlaying)
            {
                voice = candidate;
                break;
            }
        }
        _next = (Array.IndexOf(_oneShots, voice) + 1) % OneShotVoices;
        voice.Start(owner);
    }

    public void StopOwnedBy(AudioSource owner)
    {
        foreach (var voice in _oneShots)
        {
            if (voice.Owner == owner)
            {
                voice.Stop();
            }
        }
    }

    /// <summary>Unloads the aliases first: raylib requires the sound they share to outlive them.</summary>
    public void Unload()
    {
        for (var i = OneShotVoices - 1; i >= 0; i--)
        {
            _oneShots[i].Unload();
        }
    }
}
