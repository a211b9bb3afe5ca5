namespace Ninefold.Game.Assets;

/// <summary>One voice of a synthesized sound: a tone gliding between two pitches, or noise, under an attack and decay envelope.</summary>
internal readonly record struct SynthVoice(
    Waveform Wave,
    float StartSeconds,
    float Seconds,
    float FromHz,
    float ToHz,
    float Amplitude,
    float AttackSeconds = 0.005f);
