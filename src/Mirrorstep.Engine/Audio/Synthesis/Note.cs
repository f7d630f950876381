namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// One scheduled note, in frames. A drone has no envelope and lasts exactly one loop, so that
/// it repeats without a seam.
/// </summary>
internal readonly record struct Note(
    int Instrument,
    int Start,
    int Gate,
    float Frequency,
    float Velocity,
    bool IsDrone,
    uint Seed);
