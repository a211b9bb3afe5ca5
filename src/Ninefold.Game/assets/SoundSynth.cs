#pragma warning disable RS0030 // noise of its own, seeded by the clip's name: each sound is the same on every start and takes no game draw
using Ninefold.Engine;

namespace Ninefold.Game.Assets;

/// <summary>Renders voices to PCM: each voice rises over its attack and decays to silence by its end, so nothing clicks.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;
    public const float Peak = 0.7f;

    /// <summary>A clip of the voices, rendered when it is first played.</summary>
    public static AudioClip Render(string name, params SynthVoice[] voices) => new(name, () =>
    {
        var length = 0f;
        foreach (var voice in voices)
        {
            length = Math.Max(length, voice.StartSeconds + voice.Seconds);
        }
        var samples = new float[(int)(length * SampleRate) + 1];
        var noise = new Random(name.Length * 7919);
        foreach (var voice in voices)
        {
            add(samples, voice, noise, SampleRate, wrap: false);
        }
        return pcm16(samples, Peak);
    }, SampleRate);

    /// <summary>
    /// A clip of the voices as a loop of exactly the given number of samples, rendered when it is
    /// first played: what rings past the end carries on from the start, so the loop plays on without a seam.
    /// </summary>
    public static AudioClip RenderLoop(string name, int sampleRate, int sampleCount, float peak, Func<IReadOnlyList<SynthVoice>> voices) => new(name, () =>
    {
        var samples = new float[sampleCount];
        var noise = new Random(name.Length * 7919);
        foreach (var voice in voices())
        {
            add(samples, voice, noise, sampleRate, wrap: true);
        }
        return pcm16(samples, peak);
    }, sampleRate);

    private static void add(float[] samples, SynthVoice voice, Random noise, int sampleRate, bool wrap)
    {
        var start = (int)(voice.StartSeconds * sampleRate);
        var count = (int)(voice.Seconds * sampleRate);
        var glides = voice.ToHz != voice.FromHz;
        var phase = 0.0;
        var smoothed = 0f;
        for (var i = 0; i < count; i++)
        {
            var index = start + i;
            if (index >= samples.Length)
            {
                if (!wrap)
                {
                    return;
                }
                // In a loop of 1000 samples, index 1003 lands on 3.
                index %= samples.Length;
            }
            var t = i / (float)sampleRate;
            var progress = i / (float)count;
            // Glides by equal ratios: halfway from 260 to 150 Hz it is at about 197, not 205.
            var hz = glides ? voice.FromHz * MathF.Pow(voice.ToHz / voice.FromHz, progress) : voice.FromHz;
            // Summing the phase step by step keeps the wave continuous while the frequency
            // changes.
            phase += hz / sampleRate;
            float value;
            if (voice.Wave == Waveform.Noise)
            {
                // A low-pass filter: at 1800 Hz and 44100 samples a second, each step covers 0.24
                // of the way to the new random value.
                smoothed += (noise.NextSingle() * 2f - 1f - smoothed) * Math.Clamp(hz / sampleRate * 6f, 0.01f, 1f);
                value = smoothed;
            }
            else
            {
                var cycle = (float)(phase - Math.Floor(phase));
                value = voice.Wave == Waveform.Sine ? MathF.Sin(cycle * MathF.Tau) : 1f - 4f * MathF.Abs(cycle - 0.5f);
            }
            samples[index] += value * voice.Amplitude * envelope(t, voice.AttackSeconds, progress);
        }
    }

    /// <summary>A smooth rise over the attack, then a decay that reaches exactly zero at the voice's end.</summary>
    private static float envelope(float t, float attack, float progress)
    {
        // Without an attack the voice starts at full level, which also avoids dividing by zero.
        var rise = attack <= 0f ? 1f : Math.Min(1f, t / attack);
        var fall = MathF.Pow(1f - progress, 2.2f);
        return rise * rise * (3f - 2f * rise) * fall;
    }

    /// <summary>The samples scaled so that the loudest reaches the peak, as 16-bit PCM: the form they are kept and played in.</summary>
    private static short[] pcm16(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, MathF.Abs(sample));
        }
        var gain = loudest <= 0f ? 0f : peak / loudest * short.MaxValue;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(samples[i] * gain);
        }
        return pcm;
    }
}
