namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>Sine by table and straight-line interpolation: far cheaper than MathF.Sin and clean to −120 dB.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>Sine of a phase in cycles, 0 ≤ phase &lt; 1.</summary>
    public static float Cycle(float phase)
    {
        float x = phase * Size;
        int i = (int)x;
        float t = x - i;
        i &= Size - 1;
        return Table[i] + (Table[i + 1] - Table[i]) * t;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }

        return table;
    }
}
