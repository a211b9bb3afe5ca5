using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The synthesized music, judged by its samples: a whole number of bars, a loop without a seam, quiet beside the effects.</summary>
public sealed class BackgroundMusicTests
{
    private static readonly Lazy<AudioClip> _music = new(BackgroundMusic.Render);
    private static readonly Lazy<float[]> _levels = new(() => Levels(Music));

    private static AudioClip Music => _music.Value;

    /// <summary>The music's samples as levels from -1 to 1.</summary>
    private static float[] Samples => _levels.Value;

    public static float[] Levels(AudioClip clip) => Array.ConvertAll(clip.Samples, sample => sample / (float)short.MaxValue);

    [Fact]
    public void TheLoopIsAFewWholeBarsLong()
    {
        var barSeconds = BackgroundMusic.BEATS_PER_BAR * BackgroundMusic.BEAT_SECONDS;

        Assert.Equal(BackgroundMusic.BARS * barSeconds * Music.SampleRate, Samples.Length, 0.5);
        Assert.InRange(Music.Length, 15f, 40f);
        Assert.Equal(1, Music.Channels);
    }

    /// <summary>
    /// Played end to end, the wave bends no more sharply across the seam than anywhere inside the loop
    /// (a cut shows as a kink, even where the two ends happen to lie close), and the seam is not a
    /// pause: the half second around it is about as loud as the rest.
    /// </summary>
    [Fact]
    public void TheEndRunsIntoTheStartWithoutAClickOrAPause()
    {
        var samples = Samples;
        var sharpest = 0f;
        for (var i = 1; i + 1 < samples.Length; i++)
        {
            sharpest = Math.Max(sharpest, bend(samples[i - 1], samples[i], samples[i + 1]));
        }
        var acrossSeam = Math.Max(bend(samples[^2], samples[^1], samples[0]), bend(samples[^1], samples[0], samples[1]));
        var quarter = Music.SampleRate / 4;
        var seam = samples[^quarter..].Concat(samples[..quarter]).ToArray();

        Assert.True(acrossSeam <= sharpest, $"the wave bends by {acrossSeam} across the seam, at most {sharpest} inside the loop");
        Assert.True(rms(seam) >= 0.5f * rms(samples), $"the seam's level {rms(seam)} against {rms(samples)} over the loop");
    }

    /// <summary>Each bar carries the music: no bar falls silent or stands out.</summary>
    [Fact]
    public void EveryBarIsAboutAsLoudAsTheOthers()
    {
        var bar = Samples.Length / BackgroundMusic.BARS;
        var levels = Enumerable.Range(0, BackgroundMusic.BARS).Select(i => rms(Samples[(i * bar)..((i + 1) * bar)])).ToList();

        Assert.True(levels.Min() >= 0.5f * levels.Max(), $"bar levels {string.Join(", ", levels)}");
    }

    /// <summary>Even its loudest moment is well under the softest effect, so every effect stands out over it.</summary>
    [Fact]
    public void TheMusicSitsUnderEveryEffect()
    {
        AudioClip[] effects =
        [
            SoundClips.BlockPick(), SoundClips.BlockSelecting(), SoundClips.BlockDrop(), SoundClips.BlockDestroy(),
            SoundClips.Button(), SoundClips.GameStart(), SoundClips.GameEnd(),
        ];
        var softest = effects.Min(effect => loudestWindow(effect));

        Assert.True(loudestWindow(Music) <= 0.5f * softest, $"the music's loudest 50 ms reach {loudestWindow(Music)}, the softest effect {softest}");
        Assert.True(Samples.Max(MathF.Abs) <= 0.3f);
    }

    private static float bend(float before, float at, float after) => MathF.Abs(after - 2f * at + before);

    private static float loudestWindow(AudioClip clip)
    {
        var samples = Levels(clip);
        var window = Math.Min(samples.Length, clip.SampleRate / 20);
        var loudest = 0f;
        for (var start = 0; start + window <= samples.Length; start += window / 4)
        {
            loudest = Math.Max(loudest, rms(samples.AsSpan(start, window)));
        }
        return loudest;
    }

    private static float rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample * sample;
        }
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
