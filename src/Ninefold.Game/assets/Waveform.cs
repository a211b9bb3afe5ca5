/*
 * Selects how a voice's samples are computed: sine, triangle or noise.
 */
namespace Ninefold.Game.Assets;

internal enum Waveform
{
    Sine,
    Triangle,
    Noise,
}
