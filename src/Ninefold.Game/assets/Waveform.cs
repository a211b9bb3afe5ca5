/*
 * Names the signal a SynthVoice carries: a sine or triangle tone, or noise.
 */
namespace Ninefold.Game;

internal enum Waveform
{
    Sine,
    Triangle,
    Noise,
}
