/*
 * Holds the fixed colour sets that the drawing code takes as a parameter, so one routine can serve
 * each chapter. Number does more than label: it selects the backdrop pattern, seeds its motes and
 * sets how many strokes a chapter card's numeral has.
 */
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Drawing;

/// <summary>The colours that make one chapter's set its own.</summary>
public sealed record ChapterPalette(
    int Number,
    string Name,
    string Title,
    Rgba Accent,
    Rgba Secondary,
    Rgba Body,
    Rgba Deep,
    Rgba Haze)
{
    public static readonly ChapterPalette Azure = new(
        1, "azure", "AZURE",
        Accent: Rgba.Hex("#2F7BFF"),
        Secondary: Rgba.Hex("#7A5CFF"),
        Body: Rgba.Hex("#0A1738"),
        Deep: Rgba.Hex("#040914"),
        Haze: Rgba.Hex("#123A8C"));

    public static readonly ChapterPalette Cyan = new(
        2, "cyan", "CYAN",
        Accent: Rgba.Hex("#19E3E3"),
        Secondary: Rgba.Hex("#1FA8FF"),
        Body: Rgba.Hex("#062628"),
        Deep: Rgba.Hex("#020D0F"),
        Haze: Rgba.Hex("#0B5C63"));

    public static readonly ChapterPalette Amber = new(
        3, "amber", "AMBER",
        Accent: Rgba.Hex("#FFB020"),
        Secondary: Rgba.Hex("#FF6A2A"),
        Body: Rgba.Hex("#2A1704"),
        Deep: Rgba.Hex("#0F0802"),
        Haze: Rgba.Hex("#6B3A08"));

    /// <summary>
    /// Must stay below the palettes: static fields are initialised in textual order, so a list
    /// placed above them would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<ChapterPalette> All = [Azure, Cyan, Amber];
}
