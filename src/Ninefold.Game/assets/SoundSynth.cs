using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>Renders voices to PCM: each voice rises over its attack and decays to silence by its end, so nothing clicks.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;
    public const float Peak = 0.7f;

    public static AudioClip Render(string name, params Voice[] voices)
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
            add(samples, voice, noise);
        }
        normalize(samples);
        return new AudioClip(name, samples, SampleRate);
    }

    private static void add(float[] samples, Voice voice, Random noise)
    {
        var start = (int)(voice.StartSeconds * SampleRate);
        var count = (int)(voice.Seconds * SampleRate);
        var phase = 0.0;
        var smoothed = 0f;
        for (var i = 0; i < count && start + i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = i / (float)count;
            var hz = voice.FromHz * MathF.Pow(voice.ToHz / voice.FromHz, progress);
            phase += hz / SampleRate;
            float value;
            if (voice.Wave == Waveform.Noise)
            {
                smoothed += (noise.NextSingle() * 2f - 1f - smoothed) * Math.Clamp(hz / SampleRate * 6f, 0.01f, 1f);
                value = smoothed;
            }
            else
            {
                var cycle = (float)(phase - Math.Floor(phase));
                value = voice.Wave == Waveform.Sine ? MathF.Sin(cycle * MathF.Tau) : 1f - 4f * MathF.Abs(cycle - 0.5f);
            }
            samples[start + i] += value * voice.Amplitude * envelope(t, voice.AttackSeconds, progress);
        }
    }

    /// <summary>A smooth rise over the attack, then a decay that reaches exactly zero at the voice's end.</summary>
    private static float envelope(float t, float attack, float progress)
    {
        var rise = attack <= 0f ? 1f : Math.Min(1f, t / attack);
        var fall = MathF.Pow(1f - progress, 2.2f);
        return rise * rise * (3f - 2f * rise) * fall;
    }

    private static void normalize(float[] samples)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, MathF.Abs(sample));
        }
        if (loudest <= 0f)
        {
            return;
        }
        var gain = Peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
