namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// Copies of each tonal layer, detuned evenly across ±<see cref="DetuneCents"/> and spread
/// across the stereo field: the soft chorus of pads and leads.
/// </summary>
internal sealed record Unison(int Count, float DetuneCents, float Spread)
{
    public static readonly Unison Single = new(1, 0f, 0f);
}
