namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// White noise as a hash of the frame index: the same seed always gives the same noise, and a
/// loop can take its noise modulo its length to repeat without a seam.
/// </summary>
internal static class NoiseHash
{
    public static uint Mix(uint value)
    {
        value ^= value >> 16;
        value *= 0x7feb352dU;
        value ^= value >> 15;
        value *= 0x846ca68bU;
        value ^= value >> 16;
        return value;
    }

    /// <summary>Uniform in [−1, 1).</summary>
    public static float Sample(uint seed, uint index) =>
        (int)Mix(index * 0x9E3779B9U ^ seed) * (1f / 2147483648f);
}
