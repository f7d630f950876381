namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>Working buffers shared by every voice of one render, one block long.</summary>
internal sealed class VoiceScratch
{
    public const int BlockSize = 512;

    public float[] Pitch { get; } = new float[BlockSize + 1];

    public float[] Wave { get; } = new float[BlockSize];

    public float[] Left { get; } = new float[BlockSize];

    public float[] Right { get; } = new float[BlockSize];

    public float[] Level { get; } = new float[BlockSize];
}
