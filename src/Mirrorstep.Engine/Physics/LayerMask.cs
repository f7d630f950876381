/*
 * Packs layers into one int, layer n as bit n, so Of(0, 3) gives 9.
 */
namespace Mirrorstep.Engine.Physics;

/// <summary>A set of layers (0 to 31), as a bit mask.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask Of(params int[] layers)
    {
        var bits = 0;
        foreach (var layer in layers)
            bits |= Bit(layer);
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (Bits & Bit(layer)) != 0;

    /// <summary>
    /// The range check matters because C# masks shift counts: 1 &lt;&lt; 32 would silently mean
    /// layer 0.
    /// </summary>
    private static int Bit(int layer) => layer is >= 0 and < 32
        ? 1 << layer
        : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
}
