namespace Ninefold.Engine;

/// <summary>The host's sound output: sources play clips, one-shots overlap, mute silences the application.</summary>
public interface IAudioDevice
{
    bool Muted { get; set; }

    void Play(AudioSource source, AudioClip clip);

    void PlayOneShot(AudioSource source, AudioClip clip);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);
}
