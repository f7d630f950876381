namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>How one instrument sounds: its voice (oscillators to filters to envelope) and its bus.</summary>
internal sealed record Instrument(
    string Name,
    IReadOnlyList<OscillatorLayer> Layers,
    Unison Unison,
    EnvelopeShape Envelope,
    PitchSweep? Sweep,
    Lfo? Vibrato,
    Lfo? Tremolo,
    IReadOnlyList<FilterSettings> Filters,
    float Gain,
    float Pan,
    float HitFrequency,
    DelaySettings? Delay,
    float ReverbSend)
{
    public bool IsStereo => Unison.Count > 1;
}
