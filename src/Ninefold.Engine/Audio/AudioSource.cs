namespace Ninefold.Engine;

/// <summary>An audio player on a node: plays its clip, overlapping one-shots, and stops.</summary>
public sealed class AudioSource : Component
{
    internal override bool IsDataOnly => true;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPlaying => Runtime.Current.Edges.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip != null)
        {
            Runtime.Current.Edges.Audio.Play(this, Clip);
        }
    }

    /// <summary>Plays a clip once, without cutting what this source is already playing.</summary>
    public void PlayOneShot(AudioClip clip) => Runtime.Current.Edges.Audio.PlayOneShot(this, clip);

    public void Stop() => Runtime.Current.Edges.Audio.Stop(this);

    protected internal override void OnDestroy() => Stop();
}
