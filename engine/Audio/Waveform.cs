/*
 * Picks the formula by which ClipSynth's oscillator turns phase into a sample.
 */
namespace Engine.Audio;

internal enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
