/*
 * Lists the wave shapes by name; Sine, being zero, is the default.
 */
namespace Mirrorstep.Engine.Audio.Synthesis;

internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    Noise,
}
