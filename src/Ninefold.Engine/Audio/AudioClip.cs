namespace Ninefold.Engine;

/// <summary>
/// A sound as 16-bit PCM: interleaved samples at a sample rate. The samples are made by the clip's
/// render function the first time anything asks for them, once, on whichever thread asks; a clip
/// that never plays costs nothing.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> _samples;

    public AudioClip(string name, Func<short[]> render, int sampleRate, int channels = 1)
    {
        Name = name;
        _samples = new Lazy<short[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples, rendered now if they have not been yet.</summary>
    public short[] Samples => _samples.Value;

    /// <summary>Whether the samples have been made.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Seconds; renders the samples if they have not been yet.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Makes the samples on a worker thread unless they are made already; a later <see cref="Samples"/> waits for that work rather than doing it again.</summary>
    public void RenderInBackground()
    {
        if (!IsRendered)
        {
            Task.Run(() => _samples.Value);
        }
    }
}
