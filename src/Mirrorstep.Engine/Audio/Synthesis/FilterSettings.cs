namespace Mirrorstep.Engine.Audio.Synthesis;

internal enum FilterType
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>
/// A resonant filter. With a sweep, the cutoff glides (evenly in pitch) from
/// <see cref="Cutoff"/> to <see cref="TargetCutoff"/> over <see cref="SweepSeconds"/>, then holds.
/// </summary>
internal sealed record FilterSettings(FilterType Type, float Cutoff, float Q, float TargetCutoff, float SweepSeconds)
{
    public bool Sweeps => SweepSeconds > 0f && TargetCutoff != Cutoff;

    public float CutoffAt(float seconds) =>
        !Sweeps || seconds >= SweepSeconds
            ? TargetCutoff
            : Cutoff * MathF.Pow(TargetCutoff / Cutoff, seconds / SweepSeconds);
}
