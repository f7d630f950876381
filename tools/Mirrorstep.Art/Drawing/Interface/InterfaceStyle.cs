/*
 * Holds the base styles that the menu drawings adapt using with-expressions, so a change here
 * carries through to the values they do not override.
 */
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Interface;

/// <summary>The menus' neutral neon, pale so it sits on any chapter.</summary>
public static class InterfaceStyle
{
    public static readonly NeonStyle Frame = new(Colours.Interface, Colours.InterfaceBody,
        Width: 2.5f, GlowRadius: 8f, GlowStrength: 0.45f, InnerGlowRadius: 10f, InnerGlowStrength: 0.22f);

    public static readonly NeonStyle Glyph = new(Colours.Interface.Mix(Rgba.White, 0.3f), Rgba.Transparent,
        Width: 4f, GlowRadius: 8f, GlowStrength: 0.55f, InnerGlowStrength: 0f, HotCore: 0.6f);

    /// <summary>
    /// Must stay below Glyph: static fields are initialised in textual order, and this one copies
    /// it.
    /// </summary>
    public static readonly NeonStyle LockedGlyph = Glyph with
    {
        Line = Colours.Locked,
        GlowStrength = 0.15f,
        HotCore = 0.1f,
    };
}
