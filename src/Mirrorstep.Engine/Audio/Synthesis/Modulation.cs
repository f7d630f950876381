namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>A pitch glide from one offset to another, in semitones, then held.</summary>
internal sealed record PitchSweep(float FromSemitones, float ToSemitones, float Seconds);

/// <summary>
/// A slow sine wobble: vibrato (depth in cents) or tremolo (depth 0..1). Its depth grows
/// from nothing over <see cref="FadeInSeconds"/>.
/// </summary>
internal sealed record Lfo(float Rate, float Depth, float FadeInSeconds);
