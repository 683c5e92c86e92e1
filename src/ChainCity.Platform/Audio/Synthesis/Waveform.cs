/*
 * Names the oscillator shapes; a value without its own case renders as sine.
 */
namespace ChainCity.Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
