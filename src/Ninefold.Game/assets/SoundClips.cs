/*
 * Describes each sound effect as a set of voices and has SoundSynth render them into one named
 * clip. A voice gives its waveform, start and length in seconds, starting and ending pitch in
 * hertz, and level; equal pitches hold a steady note and different ones glide. The methods keep
 * nothing, so each call renders anew, and SoundBank holds the results in a shared array. It picks
 * clips from that array by position, so a new effect has to be added in step there.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Assets;

/// <summary>The game's sound effects, synthesized when they first play: one distinct sound for every kind, each under half a second; the clear sound rises and fills out with the groups cleared at once.</summary>
internal static class SoundClips
{
    /// <summary>
    /// Rises from 620 to 940 Hz, with a quieter voice exactly an octave above that stops sooner and
    /// so brightens only the beginning.
    /// </summary>
    public static AudioClip BlockPick() => SoundSynth.Render(
        "block_pick",
        new SynthVoice(Waveform.Sine, 0f, 0.09f, 620f, 940f, 0.8f, 0.004f),
        new SynthVoice(Waveform.Triangle, 0f, 0.06f, 1240f, 1880f, 0.2f, 0.003f));

    /// <summary>
    /// A single short voice that barely falls in pitch, lighter than the pick and drop sounds
    /// around it.
    /// </summary>
    public static AudioClip BlockSelecting() => SoundSynth.Render(
        "block_selecting",
        new SynthVoice(Waveform.Triangle, 0f, 0.05f, 1500f, 1400f, 0.5f, 0.003f));

    /// <summary>
    /// Falls where the pick sound rises. The triangle doubles the sine an octave up for the first
    /// half, and the brief noise gives the moment of contact.
    /// </summary>
    public static AudioClip BlockDrop() => SoundSynth.Render(
        "block_drop",
        new SynthVoice(Waveform.Sine, 0f, 0.16f, 260f, 150f, 1f, 0.003f),
        new SynthVoice(Waveform.Triangle, 0f, 0.08f, 520f, 300f, 0.25f, 0.002f),
        new SynthVoice(Waveform.Noise, 0f, 0.05f, 1800f, 900f, 0.35f, 0.002f));

    /// <summary>
    /// The base of four clear sounds: a rising chord whose notes start 0.05 s apart and ring over
    /// one another. The later ones start from 880, 988 and 1047 Hz instead of 784 and tighten the
    /// steps to 0.045, 0.04 and 0.035 s. A voice ends at its start plus its length, here 0.15 +
    /// 0.30 = 0.45 s at the latest; check that sum when changing either, as the longest of the four
    /// already reaches 0.485 s.
    /// </summary>
    public static AudioClip BlockDestroy() => SoundSynth.Render(
        "block_destroy",
        new SynthVoice(Waveform.Sine, 0f, 0.30f, 784f, 784f, 0.5f),
        new SynthVoice(Waveform.Sine, 0.05f, 0.30f, 988f, 988f, 0.45f),
        new SynthVoice(Waveform.Sine, 0.10f, 0.32f, 1175f, 1175f, 0.4f),
        new SynthVoice(Waveform.Sine, 0.15f, 0.30f, 1568f, 1568f, 0.3f),
        new SynthVoice(Waveform.Noise, 0f, 0.25f, 6000f, 3000f, 0.12f, 0.01f));

    /// <summary>Two groups at once: the arpeggio a tone higher over a low octave.</summary>
    public static AudioClip BlockDestroy2() => SoundSynth.Render(
        "block_destroy_2",
        new SynthVoice(Waveform.Sine, 0f, 0.32f, 880f, 880f, 0.5f),
        new SynthVoice(Waveform.Sine, 0.045f, 0.32f, 1109f, 1109f, 0.45f),
        new SynthVoice(Waveform.Sine, 0.09f, 0.34f, 1319f, 1319f, 0.4f),
        new SynthVoice(Waveform.Sine, 0.135f, 0.32f, 1760f, 1760f, 0.32f),
        new SynthVoice(Waveform.Triangle, 0f, 0.36f, 440f, 440f, 0.22f, 0.01f),
        new SynthVoice(Waveform.Noise, 0f, 0.28f, 6500f, 3200f, 0.13f, 0.01f));

    /// <summary>Three groups: higher again, the low octave, and a sparkle on top.</summary>
    public static AudioClip BlockDestroy3() => SoundSynth.Render(
        "block_destroy_3",
        new SynthVoice(Waveform.Sine, 0f, 0.34f, 988f, 988f, 0.5f),
        new SynthVoice(Waveform.Sine, 0.04f, 0.34f, 1245f, 1245f, 0.45f),
        new SynthVoice(Waveform.Sine, 0.08f, 0.36f, 1480f, 1480f, 0.4f),
        new SynthVoice(Waveform.Sine, 0.12f, 0.36f, 1976f, 1976f, 0.34f),
        new SynthVoice(Waveform.Sine, 0.18f, 0.30f, 2960f, 2960f, 0.16f),
        new SynthVoice(Waveform.Triangle, 0f, 0.40f, 494f, 494f, 0.24f, 0.01f),
        new SynthVoice(Waveform.Noise, 0f, 0.32f, 7000f, 3400f, 0.14f, 0.01f));

    /// <summary>Four or more: the highest arpeggio twice over, a bass note under it and a long shimmer.</summary>
    public static AudioClip BlockDestroy4() => SoundSynth.Render(
        "block_destroy_4",
        new SynthVoice(Waveform.Sine, 0f, 0.36f, 1047f, 1047f, 0.5f),
        new SynthVoice(Waveform.Sine, 0.035f, 0.36f, 1319f, 1319f, 0.45f),
        new SynthVoice(Waveform.Sine, 0.07f, 0.38f, 1568f, 1568f, 0.42f),
        new SynthVoice(Waveform.Sine, 0.105f, 0.38f, 2093f, 2093f, 0.36f),
        new SynthVoice(Waveform.Sine, 0.16f, 0.30f, 2637f, 2637f, 0.2f),
        new SynthVoice(Waveform.Sine, 0.2f, 0.28f, 3136f, 3136f, 0.16f),
        new SynthVoice(Waveform.Triangle, 0f, 0.44f, 523f, 523f, 0.26f, 0.01f),
        new SynthVoice(Waveform.Sine, 0f, 0.46f, 262f, 262f, 0.3f, 0.01f),
        new SynthVoice(Waveform.Noise, 0f, 0.4f, 7500f, 3600f, 0.15f, 0.01f));

    /// <summary>
    /// A slightly falling tone with a 0.02 s tick of noise at its front.
    /// </summary>
    public static AudioClip Button() => SoundSynth.Render(
        "button",
        new SynthVoice(Waveform.Sine, 0f, 0.07f, 1100f, 900f, 0.8f, 0.002f),
        new SynthVoice(Waveform.Noise, 0f, 0.02f, 4000f, 4000f, 0.15f, 0.001f));

    /// <summary>
    /// Three rising notes 0.09 s apart, each 0.16 s or longer, so that they overlap. The last is
    /// held longest and gains a quieter voice at 1047 Hz, an octave above the first note.
    /// </summary>
    public static AudioClip GameStart() => SoundSynth.Render(
        "game_start",
        new SynthVoice(Waveform.Triangle, 0f, 0.16f, 523f, 523f, 0.6f),
        new SynthVoice(Waveform.Triangle, 0.09f, 0.16f, 659f, 659f, 0.6f),
        new SynthVoice(Waveform.Triangle, 0.18f, 0.26f, 784f, 784f, 0.6f),
        new SynthVoice(Waveform.Sine, 0.18f, 0.26f, 1047f, 1047f, 0.3f));

    /// <summary>
    /// The counterpart of the start sound: three falling notes, more slowly spaced at 0.12 s. The
    /// last sags from 294 to 280 Hz, and the sine an octave below sags with it, which keeps the two
    /// in tune.
    /// </summary>
    public static AudioClip GameEnd() => SoundSynth.Render(
        "game_end",
        new SynthVoice(Waveform.Triangle, 0f, 0.2f, 440f, 440f, 0.6f),
        new SynthVoice(Waveform.Triangle, 0.12f, 0.2f, 349f, 349f, 0.6f),
        new SynthVoice(Waveform.Triangle, 0.24f, 0.24f, 294f, 280f, 0.6f),
        new SynthVoice(Waveform.Sine, 0.24f, 0.24f, 147f, 140f, 0.4f));
}
