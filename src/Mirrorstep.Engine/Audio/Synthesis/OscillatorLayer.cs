namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>One waveform of an instrument, at a pitch relative to the note.</summary>
internal sealed record OscillatorLayer(Waveform Wave, float Gain, float PitchRatio, float PulseWidth);
