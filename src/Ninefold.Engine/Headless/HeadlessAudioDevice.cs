namespace Ninefold.Engine;

/// <summary>An audio device that plays nothing and records the latest sounds it was asked to play.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    /// <summary>How many of the latest sounds are kept: plenty for a test, bounded for a soak of thousands of games.</summary>
    public const int Capacity = 8192;

    private readonly List<PlayedSound> _played = new();
    private readonly HashSet<AudioSource> _playing = new();
    private readonly List<string> _prepared = new();

    public bool Muted { get; set; }

    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The names of the clips the game said were likely to play soon, in order.</summary>
    public IReadOnlyList<string> Prepared => _prepared;

    public void Play(AudioSource source, AudioClip clip)
    {
        _playing.Add(source);
        Record(clip, false);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip) => Record(clip, true);

    public void Stop(AudioSource source) => _playing.Remove(source);

    /// <summary>Names the clip among <see cref="Prepared"/>; its samples are made only where a test asks for them.</summary>
    public void Prepare(AudioClip clip) => _prepared.Add(clip.Name);

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);

    public void Clear() => _played.Clear();

    private void Record(AudioClip clip, bool oneShot)
    {
        if (!Muted)
        {
            if (_played.Count == Capacity)
            {
                _played.RemoveRange(0, Capacity / 2);
            }
            _played.Add(new PlayedSound(clip.Name, Runtime.HasCurrent ? Time.FrameCount : 0, oneShot));
        }
    }
}
