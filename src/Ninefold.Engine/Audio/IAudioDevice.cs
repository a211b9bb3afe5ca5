namespace Ninefold.Engine;

/// <summary>The host's sound output: sources play clips, one-shots overlap, mute silences the application.</summary>
public interface IAudioDevice
{
    bool Muted { get; set; }

    void Play(AudioSource source, AudioClip clip);

    void PlayOneShot(AudioSource source, AudioClip clip);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);

    /// <summary>A clip likely to play soon: a device that can sound may make its samples now, off the game thread; a silent one leaves them unmade.</summary>
    void Prepare(AudioClip clip);
}
