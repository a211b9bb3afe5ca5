using Ninefold.Engine;

namespace Ninefold.Game.Assets;

/// <summary>
/// The background music: eight slow bars in C major (Fmaj7, G6, Em7, Am7, Dm7, G, Cmaj7, Cadd9) of
/// soft pads, a low bass, a music-box arpeggio and a simple tune, rendered once as a seamless loop
/// that sits well under the effects.
/// </summary>
internal static class BackgroundMusic
{
    public const string NAME = "bgm_normal";

    /// <summary>Half the effects' rate: every voice is a sine or triangle well under 2 kHz.</summary>
    public const int SAMPLE_RATE = 22050;

    public const int BARS = 8;
    public const int BEATS_PER_BAR = 4;

    /// <summary>75 beats a minute: a beat of exactly 0.8 s, so bars fall on whole samples.</summary>
    public const float BEAT_SECONDS = 0.8f;

    /// <summary>The effects peak at 0.7; the music stays far below them.</summary>
    public const float PEAK = 0.2f;

    public const int SAMPLE_COUNT = (int)(BARS * BEATS_PER_BAR * BEAT_SECONDS * SAMPLE_RATE);

    private const float BAR_SECONDS = BEATS_PER_BAR * BEAT_SECONDS;

    // Each bar's bass root and the three or four pad notes above it, in Hz.
    private static readonly float[][] _chords =
    [
        [87.31f, 174.61f, 220.00f, 261.63f, 329.63f],
        [98.00f, 246.94f, 293.66f, 329.63f],
        [82.41f, 196.00f, 246.94f, 293.66f],
        [110.00f, 196.00f, 261.63f, 329.63f],
        [73.42f, 174.61f, 220.00f, 261.63f],
        [98.00f, 196.00f, 246.94f, 293.66f],
        [130.81f, 164.81f, 196.00f, 246.94f],
        [130.81f, 196.00f, 293.66f, 329.63f],
    ];

    // The tune: bar, beat, length in beats, Hz.
    private static readonly (int bar, float beat, float beats, float hz)[] _tune =
    [
        (0, 0f, 1.5f, 659.26f), (0, 1.5f, 0.5f, 523.25f), (0, 2f, 2f, 440.00f),
        (1, 0f, 1f, 493.88f), (1, 1f, 1f, 587.33f), (1, 2f, 2f, 659.26f),
        (2, 0f, 1.5f, 783.99f), (2, 1.5f, 0.5f, 659.26f), (2, 2f, 1f, 587.33f), (2, 3f, 1f, 493.88f),
        (3, 0f, 3f, 523.25f),
        (4, 0f, 1.5f, 698.46f), (4, 1.5f, 0.5f, 659.26f), (4, 2f, 1f, 587.33f), (4, 3f, 1f, 523.25f),
        (5, 0f, 2f, 587.33f), (5, 2f, 2f, 493.88f),
        (6, 0f, 1f, 659.26f), (6, 1f, 1f, 783.99f), (6, 2f, 2f, 659.26f),
        (7, 0f, 2f, 587.33f), (7, 2f, 2f, 523.25f),
    ];

    // Which eighths of a bar the arpeggio sounds on, and which pad note (an octave up) each plays.
    private static readonly (int eighth, int note)[] _arpeggio = [(0, 0), (1, 1), (2, 2), (3, 1), (5, 2), (6, 1), (7, 0)];

    /// <summary>The loop as a clip, rendered when it is first played.</summary>
    public static AudioClip Render() => SoundSynth.RenderLoop(NAME, SAMPLE_RATE, SAMPLE_COUNT, PEAK, voices);

    private static List<SynthVoice> voices()
    {
        var voices = new List<SynthVoice>();
        for (var bar = 0; bar < BARS; bar++)
        {
            var chord = _chords[bar];
            var start = bar * BAR_SECONDS;
            addBass(voices, start, chord[0]);
            for (var i = 1; i < chord.Length; i++)
            {
                voices.Add(new SynthVoice(Waveform.Sine, start, BAR_SECONDS + 1.4f, chord[i], chord[i], 0.09f, 0.9f));
            }
            foreach (var (eighth, note) in _arpeggio)
            {
                var hz = chord[1 + note % (chord.Length - 1)] * 2f;
                voices.Add(new SynthVoice(Waveform.Sine, start + eighth * BEAT_SECONDS / 2f, 1.3f, hz, hz, 0.07f, 0.006f));
            }
        }
        foreach (var (bar, beat, beats, hz) in _tune)
        {
            var start = bar * BAR_SECONDS + beat * BEAT_SECONDS;
            var seconds = beats * BEAT_SECONDS + 0.6f;
            voices.Add(new SynthVoice(Waveform.Sine, start, seconds, hz, hz, 0.14f, 0.03f));
            voices.Add(new SynthVoice(Waveform.Triangle, start, seconds * 0.7f, hz * 2f, hz * 2f, 0.02f, 0.03f));
        }
        return voices;
    }

    // The root on the first and third beat, with its octave so that small speakers still carry it.
    private static void addBass(List<SynthVoice> voices, float barStart, float hz)
    {
        for (var beat = 0; beat < BEATS_PER_BAR; beat += 2)
        {
            var start = barStart + beat * BEAT_SECONDS;
            var amplitude = beat == 0 ? 0.2f : 0.14f;
            voices.Add(new SynthVoice(Waveform.Sine, start, 2.4f * BEAT_SECONDS, hz, hz, amplitude, 0.02f));
            voices.Add(new SynthVoice(Waveform.Sine, start, 1.6f * BEAT_SECONDS, hz * 2f, hz * 2f, amplitude * 0.35f, 0.02f));
        }
    }
}
