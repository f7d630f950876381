using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Drawing;

/// <summary>Colours that mean the same in every chapter.</summary>
public static class Colours
{
    /// <summary>The Player and the goal it is heading for.</summary>
    public static readonly Rgba Player = Rgba.Hex("#6BFF8E");

    public static readonly Rgba Dummy = Rgba.Hex("#D66BFF");

    /// <summary>Everything that hurts: spikes, bolts, turrets, balloons.</summary>
    public static readonly Rgba Hazard = Rgba.Hex("#FF3355");

    public static readonly Rgba Coin = Rgba.Hex("#FFE14D");

    /// <summary>Menus and frames, neutral so they sit on any chapter.</summary>
    public static readonly Rgba Interface = Rgba.Hex("#B9C8FF");

    public static readonly Rgba InterfaceBody = Rgba.Hex("#0B0E1CE0");

    public static readonly Rgba Locked = Rgba.Hex("#5A6070");

    public static readonly Rgba Night = Rgba.Hex("#05060B");
}
