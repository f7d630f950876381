namespace Mirrorstep.Engine.Content;

/// <summary>What an object takes from the layer it is placed on, unless it says otherwise.</summary>
internal readonly record struct LayerDefaults(int Layer, string Tag, int DrawIndex, float OffsetX, float OffsetY)
{
    /// <summary>
    /// Sprites of a layer draw above those of the layers below it; within a layer a sprite's own
    /// order, counted from this base, puts it above or below its neighbours.
    /// </summary>
    public const int OrderStep = 100;

    public int SpriteOrder => DrawIndex * OrderStep;
}
